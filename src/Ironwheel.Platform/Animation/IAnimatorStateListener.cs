namespace Ironwheel.Platform;

/// <summary>Told when the animator enters (and leaves) the state it listens to.</summary>
public interface IAnimatorStateListener
{
    void OnStateEnter(Animator animator, AnimatorState state);

    void OnStateExit(Animator animator, AnimatorState state)
    {
    }

    /// <summary>
    /// The animator playing the listener's states is switched off (also as its object is destroyed with its
    /// scene): a listener that subscribed to anything lets go here.
    /// </summary>
    void OnAnimatorDisable(Animator animator)
    {
    }
}
