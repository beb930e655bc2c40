namespace Beastlink.Effects;

/// <summary>Two cars driving along the street in opposite directions; they shake on impacts.</summary>
public sealed class Cars : Behaviour
{
    public Transform[] carModels = [];

    public void AddShake()
    {
    }
}
