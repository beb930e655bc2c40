namespace Beastlink.Effects;

/// <summary>
/// Scrolls the chain of city blocks along their local z while the fighter walks: the block at
/// <see cref="currentCityNo"/> leaves toward −175 while the next one comes in from +175, both at
/// 17.5 units per game second; a block that has left goes to the end of the list.
/// </summary>
public sealed class Parallax : Behaviour
{
    /// <summary>Length of one city block along its local z (world units).</summary>
    public const float BlockLength = 175f;

    /// <summary>Game seconds a block takes to scroll one block length.</summary>
    public const float BlockSeconds = 10f;

    public List<Transform> city = new();
    private readonly int currentCityNo = 0;
    public bool parallaxStart;

    public void StartParallax()
    {
        var n = currentCityNo;
        parallaxStart = true;
        city[n].DoLocalMoveZ(-BlockLength, BlockSeconds).SetEase(Ease.Linear).OnComplete(BlockDone);
        city[n + 1].LocalPosition = new Vector3(0f, 0f, BlockLength);
        city[n + 1].DoLocalMoveZ(0f, BlockSeconds).SetEase(Ease.Linear);
    }

    public void PauseParallax()
    {
        parallaxStart = false;
        World.Tweens.Pause(city[currentCityNo]);
        World.Tweens.Pause(city[currentCityNo + 1]);
    }

    public void RestartParallax()
    {
        parallaxStart = true;
        World.Tweens.Resume(city[currentCityNo]);
        World.Tweens.Resume(city[currentCityNo + 1]);
    }

    /// <summary>The outgoing block has left: it goes to the back of the chain and the next pair starts.</summary>
    private void BlockDone()
    {
        var block = city[currentCityNo];
        city.RemoveAt(currentCityNo);
        city.Add(block);
        StartParallax();
    }
}
