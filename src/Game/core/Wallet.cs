using System.Globalization;

namespace Shooter.Game.Core;

/// <summary>
/// The one place coins, gems and planes are granted and spent. Every change refreshes the counter it
/// touched; the answer says whether anything changed, so the caller knows whether to save.
/// </summary>
public static class Wallet
{
    /// <summary>Adds gems and refreshes the gem counter.</summary>
    public static bool AddGems(int amount) => Add(DataManager.RewardType.Gem, amount);

    /// <summary>Adds coins and refreshes the coin counter.</summary>
    public static bool AddCoins(int amount) => Add(DataManager.RewardType.Coin, amount);

    /// <summary>Whether the player holds at least <paramref name="price"/> of the kind (coins or gems).</summary>
    public static bool CanPay(DataManager.RewardType kind, int price)
    {
        var game = GameManager.Instance;
        return game != null && price >= 0 && Balance(game, kind) >= price;
    }

    /// <summary>
    /// Takes exactly <paramref name="price"/> coins or gems when the player holds that many; otherwise
    /// shows the kind's toast ("Not enough coins." / "Not enough gems.") and changes nothing.
    /// </summary>
    public static bool TrySpend(DataManager.RewardType kind, int price)
    {
        var game = GameManager.Instance;
        if (game == null || kind == DataManager.RewardType.Plane || price < 0) return false;
        if (Balance(game, kind) < price)
        {
            UIManager.Instance?.SetToastMessage(kind == DataManager.RewardType.Gem ? DataManager.ToastMessageType.Gem : DataManager.ToastMessageType.Coin);
            return false;
        }
        return Add(kind, -price);
    }

    /// <summary>Marks a plane of the table owned; a name the table does not hold is logged and skipped.</summary>
    public static bool GrantPlane(string name)
    {
        var planes = PlaneDataManager.Instance;
        if (planes == null || !planes.dic_planePiece.ContainsKey(name))
        {
            World.Current.Log.Warning($"Wallet: no plane named '{name}' in the plane table; nothing granted.");
            return false;
        }
        planes.dic_planePiece[name] = 1;
        return true;
    }

    /// <summary>
    /// Grants a designer's reward: an amount of coins or gems written as text, or a plane's name. A value
    /// that is not a whole number, or a plane the table does not hold, is logged and skipped.
    /// </summary>
    public static bool Grant(DataManager.RewardType kind, string value)
    {
        if (kind == DataManager.RewardType.Plane) return GrantPlane(value);
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount) || amount < 0)
        {
            World.Current.Log.Warning($"Wallet: '{value}' is not an amount of {kind}; nothing granted.");
            return false;
        }
        return Add(kind, amount);
    }

    private static int Balance(GameManager game, DataManager.RewardType kind) =>
        kind == DataManager.RewardType.Gem ? game.gem : kind == DataManager.RewardType.Coin ? game.coin : 0;

    private static bool Add(DataManager.RewardType kind, int amount)
    {
        var game = GameManager.Instance;
        if (game == null) return false;
        var ui = UIManager.Instance;
        switch (kind)
        {
            case DataManager.RewardType.Gem:
                game.gem = Sum(game.gem, amount);
                ui?.UpdateGemUI();
                return true;
            case DataManager.RewardType.Coin:
                game.coin = Sum(game.coin, amount);
                ui?.UpdateCoinUI();
                return true;
            default:
                return false;
        }
    }

    // A balance stays within the record's integer rather than wrapping round.
    private static int Sum(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0, int.MaxValue);
}
