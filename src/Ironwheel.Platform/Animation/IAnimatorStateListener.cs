namespace Ironwheel.Platform;

/// <summary>Told when the animator enters (and leaves) the state it listens to.</summary>
public interface IAnimatorStateListener
{
    void OnStateEnter(Animator animator, AnimatorState state);

    void OnStateExit(Animator animator, AnimatorState state)
    {
    }
}
