namespace Beastlink.Effects;

/// <summary>Scrolls the chain of city blocks along their local z while the fighter walks.</summary>
public sealed class Parallax : Behaviour
{
    public List<Transform> city = new();
    private readonly int currentCityNo = 0;
    public bool parallaxStart;

    public void StartParallax()
    {
        _ = currentCityNo;
    }

    public void PauseParallax()
    {
    }

    public void RestartParallax()
    {
    }
}
