namespace Zarnok.Platform;

/// <summary>
/// A state hook that speaks to one component of its graph's object (the fighter, an enemy): it
/// finds it on its first use (<see cref="Bind"/>) and passes the state's enter, every-frame and
/// exit calls on to it; without an owner it does nothing.
/// </summary>
public abstract class OwnerHook<TOwner> : StateHook where TOwner : class
{
    public TOwner? baseBehavior;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        if (baseBehavior == null) Bind(animator, state);
        Entering(animator, state);
        if (baseBehavior != null) Enter(baseBehavior);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
        if (baseBehavior != null) Tick(baseBehavior);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (baseBehavior != null) Exit(baseBehavior);
    }

    /// <summary>Finds the owner (and whatever else the hook keeps) on the animator's object, once.</summary>
    protected virtual void Bind(Animator animator, AnimatorStateInfo state) => baseBehavior = animator.GetComponent<TOwner>();

    /// <summary>The hook's own step on every entry, before the owner's.</summary>
    protected virtual void Entering(Animator animator, AnimatorStateInfo state) { }

    protected virtual void Enter(TOwner owner) { }
    protected virtual void Tick(TOwner owner) { }
    protected virtual void Exit(TOwner owner) { }
}
