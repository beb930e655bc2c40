using System.Numerics;

namespace Beastlink.Engine;

/// <summary>
/// Pins a canvas group to the screen's top edge: on a screen taller than the reference frame the
/// canvas stands on the bottom edge, so this lifts the group by the canvas's extra height (reference
/// pixels), at the scene's start and in the same frame as every resize. Its children keep their
/// authored places relative to the top of the reference frame. Only the local y is written.
/// </summary>
public sealed class TopAnchor : Behaviour
{
    private float _restY;

    protected internal override void Awake() => _restY = Transform.LocalPosition.Y;

    protected internal override void Start() => Apply();

    protected internal override void OnScreenResized(ScreenSize previous) => Apply();

    private void Apply()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _restY + World.Ui.Scaler.ExtraHeight, p.Z);
    }
}
