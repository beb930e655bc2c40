namespace Beastlink.Fight;

/// <summary>
/// Keeps a damage number readable. The popup object floats up on the strike's timeline, and near
/// the end of its move it would pass behind the HUD's health bars (drawn over the fight); the
/// number it carries (a child) stops just under the bars and inside the screen's sides instead,
/// so every number shows until its popup is destroyed.
/// </summary>
public static class DamageNumbers
{
    /// <summary>Room between a number and the bars or the screen's side, in screen pixels per 1080 px of width.</summary>
    private const float RoomAt1080 = 12f;

    /// <summary>A bold digit is about this wide for its height.</summary>
    private const float DigitWidth = 0.62f;

    /// <summary>
    /// Puts <paramref name="number"/> where its popup is, moved down and in as far as it must be to
    /// show whole under <paramref name="ceiling"/> (screen pixels from the top; see <see cref="LowestEdge"/>).
    /// </summary>
    public static void KeepInView(Text number, Camera camera, float ceiling)
    {
        var anchor = number.Transform.Parent is { } popup ? popup.Position : number.Transform.Position;
        var screen = camera.World.Screen;
        var s = camera.WorldToScreenPoint(anchor);
        if (s.Z <= camera.NearClip)
        {
            number.Transform.Position = anchor;
            return;
        }
        var rect = camera.PixelRect(screen);
        var unitsHigh = camera.Orthographic ? camera.OrthographicSize * 2f : 2f * s.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var size = number.FontSize * MathF.Abs(number.Transform.LossyScale.Y) * rect.W / unitsHigh;
        var room = RoomAt1080 * screen.Width / 1080f;
        var halfHeight = size / 2f;
        var halfWidth = DigitWidth * size * Math.Max(1, number.Value.Length) / 2f;

        var x = Math.Clamp(s.X, halfWidth + room, Math.Max(halfWidth + room, screen.Width - halfWidth - room));
        var y = Math.Max(s.Y, ceiling + halfHeight + room);
        if (x == s.X && y == s.Y)
        {
            number.Transform.Position = anchor;
            return;
        }
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        var forward = Vector3.Transform(-Vector3.UnitZ, camera.Transform.Rotation);
        var along = Vector3.Dot(ray.Direction, forward);
        // The same distance from the camera as the popup, so the number keeps its size.
        number.Transform.Position = ray.Origin + ray.Direction * (along > 1e-6f ? s.Z / along : s.Z);
    }

    /// <summary>The lowest screen y (pixels from the top) of the shown images under <paramref name="hud"/>; 0 with none shown.</summary>
    public static float LowestEdge(World world, GameObject[] hud)
    {
        var scaler = world.Ui.Scaler;
        var lowest = 0f;
        var images = new List<Image>();
        foreach (var piece in hud)
        {
            if (!piece.IsAlive() || !piece.ActiveInHierarchy)
            {
                continue;
            }
            images.Clear();
            piece.GetComponentsInChildren(images);
            foreach (var image in images)
            {
                if (!image.Enabled || !image.GameObject.ActiveInHierarchy)
                {
                    continue;
                }
                var (centre, size) = image.CanvasRect;
                lowest = Math.Max(lowest, scaler.ToScreen(centre - new Vector2(0f, size.Y / 2f)).Y);
            }
        }
        return lowest;
    }
}
