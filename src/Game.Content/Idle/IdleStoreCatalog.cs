using DollParade.Game.Idle;

namespace DollParade.Content.Idle;

/// <summary>
/// The idle stores, cheapest first (also the order in which they share the dolls; the last bought one
/// takes the head of the line). Prices climb steeply so a store is a goal over several levels:
///
/// | Store         | Price | Profit class |
/// |---------------|-------|--------------|
/// | Toy Kiosk     |   100 | 0.1          |
/// | Doll Boutique |   300 | 0.2          |
/// | Dream House   |   800 | 0.3          |
/// | Doll Palace   |  2000 | 0.4          |
///
/// A store's name is also the settings key of its purchased flag, so a shipped name must never change.
/// </summary>
public static class IdleStoreCatalog
{
    public static readonly IdleItem ToyKiosk = new() { itemName = "Toy Kiosk", price = 100, bonusMultiplier = 0.1f };
    public static readonly IdleItem DollBoutique = new() { itemName = "Doll Boutique", price = 300, bonusMultiplier = 0.2f };
    public static readonly IdleItem DreamHouse = new() { itemName = "Dream House", price = 800, bonusMultiplier = 0.3f };
    public static readonly IdleItem DollPalace = new() { itemName = "Doll Palace", price = 2000, bonusMultiplier = 0.4f };

    /// <summary>Every store in sharing order.</summary>
    public static readonly IReadOnlyList<IdleItem> All = [ToyKiosk, DollBoutique, DreamHouse, DollPalace];
}
