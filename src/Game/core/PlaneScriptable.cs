namespace Shooter.Game.Core;

/// <summary>One plane as the designers set it: shop terms, animation frames, skill and projectile templates.</summary>
public sealed record PlaneScriptable
{
    /// <summary>The plane's name and its key in the ownership map and the saved record.</summary>
    public string name { get; init; } = "";

    /// <summary>How a locked plane is obtained.</summary>
    public DataManager.PurchaseType purchaseType { get; init; }

    /// <summary>Kept with the plane's terms; nothing in the game core reads it.</summary>
    public int open { get; init; }

    /// <summary>Price in coins or gems for the purchase types Coin and Gem.</summary>
    public int price { get; init; }

    /// <summary>For purchase type Stage: the stage key to clear.</summary>
    public string mission { get; init; } = "";

    public IReadOnlyList<Sprite> sprites_center { get; init; } = [];
    public IReadOnlyList<Sprite> sprites_right_move { get; init; } = [];
    public IReadOnlyList<Sprite> sprites_right { get; init; } = [];
    public IReadOnlyList<Sprite> sprites_left_move { get; init; } = [];
    public IReadOnlyList<Sprite> sprites_left { get; init; } = [];

    /// <summary>The plane's skill object template.</summary>
    public Node? skill { get; init; }

    // Main-weapon projectiles, registered under the pool keys of the same name.
    public Node? bulletT1_1_1 { get; init; }
    public Node? bulletT1_1_2 { get; init; }
    public Node? bulletT1_2_1 { get; init; }
    public Node? bulletT1_2_2 { get; init; }
    public Node? bulletT1_3_1 { get; init; }
    public Node? bulletT1_3_2 { get; init; }
    public Node? bulletT1_4_1 { get; init; }
    public Node? bulletT1_4_2 { get; init; }
    public Node? bulletT1_5_1 { get; init; }
    public Node? bulletT1_5_2 { get; init; }

    /// <summary>One or two sub-weapon projectile templates, registered under "sblt" and "sblt2".</summary>
    public IReadOnlyList<Node> bullet_sub { get; init; } = [];
}
