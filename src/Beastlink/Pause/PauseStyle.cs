namespace Beastlink.Pause;

/// <summary>The pause panel's colours; the defaults are the game's own (its board panel, pills and buttons).</summary>
public sealed record PauseStyle
{
    public Color Shade { get; init; } = new(0.05f, 0.05f, 0.1f, 0.6f);

    public Color Panel { get; init; } = Color.FromHex(0x3A3D5C);

    public Color PanelInner { get; init; } = Color.FromHex(0x44486B);

    public Color Ink { get; init; } = Color.FromHex(0x22263A);

    public Color Title { get; init; } = Color.FromHex(0xFFC93C);

    public Color Resume { get; init; } = Color.FromHex(0xF59A23);

    public Color On { get; init; } = Color.FromHex(0x35C46A);

    public Color Off { get; init; } = Color.FromHex(0x8E98A3);

    public Color Quit { get; init; } = Color.FromHex(0xE4505A);

    /// <summary>A row that opens another page (the controls).</summary>
    public Color Page { get; init; } = Color.FromHex(0x3D7EE6);

    /// <summary>The outline of the row the keys point at.</summary>
    public Color Focus { get; init; } = Color.White;
}
