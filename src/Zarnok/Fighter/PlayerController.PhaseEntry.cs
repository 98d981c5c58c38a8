using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Fighter;

// The battle flow's side of the fighter: where it stands when a phase begins.
public sealed partial class PlayerController
{
    /// <summary>
    /// Under the black cover of a cut-scene phase change: the fighter stands at the new phase's
    /// entry point, facing right, inside the new limits, and the camera follows it there at once.
    /// </summary>
    public void EnterPhaseAfterCutScene(PhaseElement phase)
    {
        xLeftBounding = phase.xLeftBounding;
        xRightBounding = phase.xRightBounding;
        var p = phase.posAppear;
        transform.position = new Vector3(p.X, p.Y, p.Y);
        var s = transform.localScale;
        transform.localScale = new Vector2(MathF.Abs(s.X), s.Y);
        var camera = CameraFollower.main;
        if (camera == null) return;
        camera.leftLimit = phase.xLeftBounding - 1f;
        camera.rightLimit = phase.xRightBounding + 1f;
        camera.updateMode = CameraUpdateMode.FixedStep;
        camera.SnapToTargets();
    }
}
