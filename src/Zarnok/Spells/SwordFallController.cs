using System.Collections;
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Spells;

/// <summary>
/// One falling sword: it plays its fall as soon as it is shown; 0.06 s later a ground flash
/// ("SwordFallFx") appears at its point and it is hidden 2 s after that.
/// </summary>
public sealed class SwordFallController : Behaviour
{
    public const float ImpactAfter = 0.06f, HideAfter = 2f;
    public const string FxKey = "SwordFallFx";
    private WaitForSeconds? impact, hide;

    protected override void Awake()
    {
        impact = new WaitForSeconds(ImpactAfter);
        hide = new WaitForSeconds(HideAfter);
    }

    protected override void OnEnable() => StartRoutine(IEFall());

    private IEnumerator IEFall()
    {
        yield return impact;
        var fx = ObjectPooling.THIS?.GetPooledObject(FxKey);
        if (fx != null)
        {
            var p = transform.position;
            fx.transform.position = new Vector3(p.X, p.Y, p.Z);
            fx.SetActive(true);
        }
        yield return hide;
        gameObject.SetActive(false);
    }
}
