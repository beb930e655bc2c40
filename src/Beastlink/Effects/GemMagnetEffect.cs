namespace Beastlink.Effects;

/// <summary>
/// A burst of coin images that pop out on the canvas and fly into the coin counter. Purely
/// visual: the coins are credited elsewhere. Each coin is its own object with its own sequence,
/// destroyed when it arrives.
/// </summary>
public sealed class GemMagnetEffect : Behaviour
{
    /// <summary>Most coins one call spawns.</summary>
    public const int MaxCoins = 100;

    /// <summary>Half the side of the square the coins burst into, in the parent's local units (reference pixels).</summary>
    public const float BurstHalfSize = 150f;

    public GameObject Gemprefab = null!;
    public GameObject _gemparent = null!;
    public Transform Gemcollector = null!;
    public Transform? MoneyUIParent;

    /// <summary>
    /// Spawns min(<paramref name="coinAmount"/>, 100) coins at the local origin of the burst parent
    /// (<paramref name="pos"/> is that same point in world space); nothing for fewer than one.
    /// </summary>
    public void spawnCoinOnUI(Vector3 pos, int coinAmount)
    {
        if (coinAmount < 1)
        {
            return;
        }
        var n = Math.Min(coinAmount, MaxCoins);
        var parent = _gemparent.Transform;
        for (var i = 0; i < n; i++)
        {
            var coin = Instantiate(Gemprefab, pos, Quaternion.Identity, parent);
            coin.SetActive(true);
            var t = coin.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = Gemprefab.Transform.LocalScale;
            t.LocalEulerAngles = Vector3.Zero;

            var x = Random.Range(-BurstHalfSize, BurstHalfSize);
            var y = Random.Range(-BurstHalfSize, BurstHalfSize);
            // The counter's place now: a counter that moves during the flight is not followed.
            var end = Gemcollector.Position;
            var sequence = World.Tweens.Sequence();
            sequence.Append(t.DoLocalMove(new Vector3(x, y, 0f), Random.Range(0.1f, 0.3f)).SetEase(Ease.OutBack));
            sequence.Append(t.DoMove(end, Random.Range(0.1f, 0.3f)).SetEase(Ease.Linear));
            sequence.SetId(coin).OnComplete(() => Destroy(coin));
        }
    }
}
