namespace Beastlink.Fight;

// The fighter's animation control and its transformation into an animal with dissolves.
public sealed partial class PlayerController
{
    public void SetAnimation(int value)
    {
    }

    public void SetAnimalParts()
    {
    }

    public void ResetAnimal()
    {
    }
}
