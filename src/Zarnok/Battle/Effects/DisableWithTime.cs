using System.Collections;
using Zarnok.Platform;

namespace Zarnok.Battle.Effects;

/// <summary>
/// Switches its object off <see cref="time"/> seconds of game time after each switch-on. Set
/// <see cref="time"/> before switching the object on; a paused game holds it.
/// </summary>
public sealed class DisableWithTime : Behaviour
{
    public float time = 1f;

    private WaitForSeconds? wait;

    protected override void OnEnable() => StartRoutine(IEDisable());

    private IEnumerator IEDisable()
    {
        // One wait object per length, reused while the length stays.
        if (wait == null || wait.seconds != time) wait = new WaitForSeconds(time);
        yield return wait;
        gameObject.SetActive(false);
    }
}
