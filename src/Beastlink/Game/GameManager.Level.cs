namespace Beastlink.Game;

// Level table and saved progress: SetLevel at scene start and the level advance of Next.
public sealed partial class GameManager
{
    public void SetLevel()
    {
    }

    public void NextButtonClicked()
    {
    }
}
