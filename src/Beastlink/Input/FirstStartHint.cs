namespace Beastlink.Input;

/// <summary>
/// The hint on how to play that the very first start shows: it goes at the player's first action
/// (a click, or the action or a choice on the keys or a pad; moving the mouse or the cursor is
/// none, so that moving is how a player of the keys or a pad gets the hint for them), and the
/// preferences remember it, so no later start shows it again.
/// </summary>
public sealed class FirstStartHint : GameBehaviour
{
    private const GameControl Actions = GameControl.Action | GameControl.ChooseFirst | GameControl.ChooseSecond;

    protected override void Start()
    {
        if (World.Preferences.FirstHintSeen)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (World.Pointer.Pressed || (World.Controls.Pressed & Actions) != 0)
        {
            World.Preferences.FirstHintSeen = true;
            GameObject.SetActive(false);
        }
    }
}
