namespace Beastlink.Effects;

/// <summary>
/// Hides its object at scene start when another screen is shown in the same place (the start
/// screen's logo gives way to the upgrade cards). Runs after the game manager has decided which
/// screens show.
/// </summary>
public sealed class GiveWayTo : Behaviour
{
    public GameObject screen = null!;

    protected override void Start()
    {
        if (screen.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }
}
