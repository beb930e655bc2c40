namespace Beastlink.Effects;

/// <summary>A burst of coin images that pop out on the canvas and fly into the coin counter.</summary>
public sealed class GemMagnetEffect : Behaviour
{
    public GameObject Gemprefab = null!;
    public GameObject _gemparent = null!;
    public Transform Gemcollector = null!;
    public Transform? MoneyUIParent;

    public void spawnCoinOnUI(Vector3 pos, int coinAmount)
    {
    }
}
