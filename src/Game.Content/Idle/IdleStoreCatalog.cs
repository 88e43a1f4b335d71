using DollParade.Game.Idle;

namespace DollParade.Content.Idle;

/// <summary>
/// The idle stores, cheapest first (also the order in which they share the dolls; the last bought one
/// takes the head of the line). The prices are set against what the built-in player earns, so that its
/// first store comes with the wallet of the first level and its last one only after the fifteenth; the
/// balance report (<c>bench -- balance</c>) shows the level of every purchase:
///
/// | Store         | Price | Profit class | Built-in player buys it in level |
/// |---------------|-------|--------------|----------------------------------|
/// | Toy Kiosk     |  1500 | 0.1          |  2                               |
/// | Doll Boutique |  5000 | 0.2          |  4                               |
/// | Toy Workshop  | 10000 | 0.2          |  6                               |
/// | Dream House   | 22000 | 0.3          |  9                               |
/// | Doll Theatre  | 40000 | 0.3          | 12                               |
/// | Doll Palace   | 65000 | 0.4          | 16                               |
///
/// A store's name is also the settings key of its purchased flag, so a shipped name must never change.
/// </summary>
public static class IdleStoreCatalog
{
    public static readonly IdleItem ToyKiosk = new() { itemName = "Toy Kiosk", price = 1500, bonusMultiplier = 0.1f };
    public static readonly IdleItem DollBoutique = new() { itemName = "Doll Boutique", price = 5000, bonusMultiplier = 0.2f };
    public static readonly IdleItem ToyWorkshop = new() { itemName = "Toy Workshop", price = 10000, bonusMultiplier = 0.2f };
    public static readonly IdleItem DreamHouse = new() { itemName = "Dream House", price = 22000, bonusMultiplier = 0.3f };
    public static readonly IdleItem DollTheatre = new() { itemName = "Doll Theatre", price = 40000, bonusMultiplier = 0.3f };
    public static readonly IdleItem DollPalace = new() { itemName = "Doll Palace", price = 65000, bonusMultiplier = 0.4f };

    /// <summary>Every store in sharing order.</summary>
    public static readonly IReadOnlyList<IdleItem> All = [ToyKiosk, DollBoutique, ToyWorkshop, DreamHouse, DollTheatre, DollPalace];
}
