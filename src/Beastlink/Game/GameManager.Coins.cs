using System.Collections;
using System.Globalization;

namespace Beastlink.Game;

// Coins and upgrades: the animated counter, the two upgrade buttons and the purchases.
public sealed partial class GameManager
{
    /// <summary>
    /// Cost of an upgrade at upgrade level <paramref name="n"/>: multiplier^n × base cost, truncated
    /// toward zero. The multiplier is a float widened to double (1.0199999809265137), as the cost
    /// table expects. Costs past the 32-bit range (from level 853 on) stay at int.MaxValue.
    /// </summary>
    public static int UpgradeCost(int n, float powerCostMultiplier, int baseUpgradeCost)
    {
        var cost = Math.Pow((double)powerCostMultiplier, n) * baseUpgradeCost;
        // Clamp first: converting an out-of-range double to int is unspecified.
        return cost >= int.MaxValue ? int.MaxValue : (int)cost;
    }

    /// <summary>
    /// The balance once the coin change under way has landed: a purchase's debit is due from the
    /// click, while the counter still counts down to it.
    /// </summary>
    internal double CoinsDue { get; private set; }

    /// <summary>Counts the coin counter 5 a frame toward the new balance, then saves it.</summary>
    public IEnumerator SetCoins(double value)
    {
        yield return new WaitForSeconds(0.3f);
        var target = Saturating.Coins(coinsCollected + value);
        if (value >= 0)
        {
            while (target > ShownCoins())
            {
                coins_Text.Value = Digits(Saturating.Add(ShownCoins(), 5));
                yield return null;
            }
        }
        else
        {
            while (target < ShownCoins())
            {
                coins_Text.Value = Digits(Saturating.Add(ShownCoins(), -5));
                yield return null;
            }
        }
        coinsCollected = target;
        coins_Text.Value = Digits(target);
        Settings.SetString("Coins", Digits(coinsCollected));
        // Read back as a 32-bit whole number; a balance past its range is held at the largest one.
        coinsCollected = ParseStored("Coins", Digits(Saturating.Coins(coinsCollected)));
        CoinsDue = coinsCollected;
        EnableDisableUpgrade();
    }

    /// <summary>Refreshes the header, value and cost of upgrade kind 0 (health) or 1 (damage), and stores its level.</summary>
    public void SetUpgradeButton(int value)
    {
        if (value == 1)
        {
            TranslatedText.Say(damageHeader_Text, texts.Current, "upgrade.damageLevel", Digits(Saturating.Add(damageUpgradeLevel, 1)));
            // The strike strength the level will start with.
            damageUpgradeValue_Text.Value = Digits(StrikeWithUpgrades());
            upgradeCost = UpgradeCost(damageUpgradeLevel, powerCostMultiplier, baseUpgradeCost);
            damageUpgradeCoinsValue_Text.Value = Digits(upgradeCost);
            Settings.SetString("damageUpgradeLevel", Digits(damageUpgradeLevel));
        }
        else if (value == 0)
        {
            TranslatedText.Say(healthHeader_Text, texts.Current, "upgrade.healthLevel", Digits(Saturating.Add(healthUpgradeLevel, 1)));
            // The starting health on the points scale.
            healthUpgradeValue_Text.Value = Digits(Saturating.Multiply(Saturating.Add(player_HealthPoints, healthUpgradeLevel), 5));
            upgradeCost = UpgradeCost(healthUpgradeLevel, powerCostMultiplier, baseUpgradeCost);
            healthUpgradeCoinsValue_Text.Value = Digits(upgradeCost);
            Settings.SetString("healthUpgradeLevel", Digits(healthUpgradeLevel));
        }
    }

    /// <summary>Enables a button only when the balance is strictly above its cost.</summary>
    public void EnableDisableUpgrade()
    {
        Log.Write(Digits(coinsCollected) + " coinsCollected2");
        SetAffordable(healthUpgradeButton, healthUpgradeButton_Alpha, coinsCollected - ParseText(healthUpgradeCoinsValue_Text) > 0);
        SetAffordable(damageUpgradeButton, damageUpgradeButton_Alpha, coinsCollected - ParseText(damageUpgradeCoinsValue_Text) > 0);
    }

    public void ClickedOnHealthUpgrade()
    {
        Purchase(healthUpgradeCoinsValue_Text, healthUpgradeButton, upgradeEffect_Health);
        healthUpgradeLevel = Saturating.Add(healthUpgradeLevel, 1);
        SetUpgradeButton(0);
    }

    public void ClickedOnDamageUpgrade()
    {
        Purchase(damageUpgradeCoinsValue_Text, damageUpgradeButton, upgradeEffect_Damage);
        damageUpgradeLevel = Saturating.Add(damageUpgradeLevel, 1);
        SetUpgradeButton(1);
        if (level == 1)
        {
            // Buying damage on the second level already teaches what the third level's tutorial would.
            Settings.SetFloat("TutorialDone", 1f);
        }
    }

    // The steps both purchases share, up to the level increment.
    private void Purchase(Text costText, Button button, GameObject effectTemplate)
    {
        playerController.audioSource.Clip = playerController.upgrade_Clip;
        playerController.audioSource.Play();
        var cost = ParseText(costText);
        // The save takes the debit now, in the same frame as the upgrade level the click stores, so
        // the saved file never holds one without the other; the counter counts down to it after.
        CoinsDue = Saturating.Coins(coinsCollected - cost);
        Settings.SetString("Coins", Digits(CoinsDue));
        StartCoroutine(nameof(SetCoins), -(double)cost);
        DisableUpgradeMask();
        Haptics.HeavyImpact();
        playerController.SetAnimation(2);
        button.Transform.DoScale(1.1f, 0.05f).SetLoops(2, LoopType.Yoyo).OnComplete(() => playerController.SetAnimation(0));
        var effect = Instantiate(effectTemplate, playerController.Transform);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        Destroy(effect, 1f);
        // Both stay off until the coin change ends and re-evaluates them.
        SetAffordable(healthUpgradeButton, healthUpgradeButton_Alpha, false);
        SetAffordable(damageUpgradeButton, damageUpgradeButton_Alpha, false);
    }

    /// <summary>One strike of the level: the record's strength in points plus two a damage upgrade.</summary>
    private int StrikeWithUpgrades() =>
        Saturating.Add(Saturating.Multiply(playerKickPower, baseValue), Saturating.Multiply(damageUpgradeLevel, 2));

    private static void SetAffordable(Button button, GameObject dimming, bool affordable)
    {
        button.Interactable = affordable;
        dimming.SetActive(!affordable);
    }

    private int ShownCoins() => ParseText(coins_Text);

    private static int ParseText(Text text) => int.Parse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
