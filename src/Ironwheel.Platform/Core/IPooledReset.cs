namespace Ironwheel.Platform;

/// <summary>
/// A component of a pooled copy that puts back what changed in play before the copy's next use (values
/// its own hooks do not set anew on enabling). Called when the copy goes back to its pool, switched off.
/// </summary>
public interface IPooledReset
{
    void ResetForReuse();
}
