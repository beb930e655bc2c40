namespace Beastlink.Game;

/// <summary>An overlay image drawn everywhere except where its UI mask marks the hole.</summary>
public sealed class UIInverseMask : Image
{
    private Material? _source;
    private Material? _inverted;

    /// <summary>
    /// A copy of the normal material whose stencil comparison is "not equal", so the image shows
    /// only outside the mask's hole. The copy is kept until the image's material changes.
    /// </summary>
    public override Material GetMaterialForRendering()
    {
        var material = base.GetMaterialForRendering();
        if (!ReferenceEquals(material, _source) || _inverted is null)
        {
            _source = material;
            _inverted = material.Clone();
            _inverted.SetInt(MaterialProperties.StencilComp, (int)StencilCompare.NotEqual);
        }
        return _inverted;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _source = null;
        _inverted = null;
    }
}
