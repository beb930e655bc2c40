namespace Beastlink.Engine;

/// <summary>
/// The named material properties the host's shaders read. Game and host both use these names, so a
/// misspelt property cannot leave a surface whole or a mask uninverted without the compiler noticing.
/// </summary>
public static class MaterialProperties
{
    /// <summary>Float: 0 keeps the surface whole, 1 removes it; in between it breaks up.</summary>
    public const string DissolveValue = "_DissolveValue";

    /// <summary>Int: the stencil comparison of a canvas image (a <see cref="StencilCompare"/> value).</summary>
    public const string StencilComp = "_StencilComp";
}

/// <summary>Stencil comparisons an image's material can ask for through <see cref="MaterialProperties.StencilComp"/>.</summary>
public enum StencilCompare
{
    /// <summary>Drawn only where no mask marked the stencil: the image shows outside the mask's hole.</summary>
    NotEqual = 6,
}
