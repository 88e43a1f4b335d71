using System.Globalization;
using System.Numerics;
using DollParade.Content.Scenes;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Core;
using DollParade.Game.Idle;
using DollParade.Game.UI;

namespace DollParade.Content.Idle;

/// <summary>
/// One idle store in its local frame (front toward -z, where the camera looks from): the plot for sale
/// with its sign, title, price, the buy button (or the dead one) in front and the hidden pointer arrow
/// overhead, and the bought building, which starts at scale zero.
/// </summary>
public static class StoreBuilder
{
    /// <summary>Half the store's footprint across x.</summary>
    public const float HalfWidth = 1.8f;

    /// <summary>Where the buy button sits in the store's frame.</summary>
    public static readonly Vector3 ButtonPlace = new(0f, 0.3f, -2.3f);

    /// <summary>The size of the buy button's pad (and of its box collider on the "3DButton" layer).</summary>
    public static readonly Vector3 ButtonSize = new(2.4f, 0.5f, 1.1f);

    public static readonly Vector3 ArrowScale = new(1f, 1f, 1f);

    /// <summary>
    /// Builds the store for <paramref name="item"/> under <paramref name="parent"/> at <paramref name="localPosition"/>;
    /// its <paramref name="rank"/> among <paramref name="storeCount"/> stores (0 = cheapest) picks its building and colours.
    /// </summary>
    public static IdleArea Build(IdleItem item, int rank, int storeCount, Transform parent, Vector3 localPosition)
    {
        var root = new GameObject("Store " + item.itemName, parent);
        root.Transform.LocalPosition = localPosition;
        var area = root.AddComponent<IdleArea>();
        area.idleItem = item;

        BuildForSale(area, item, root.Transform);
        BuildBought(area, item, rank, storeCount, root.Transform);
        // The arrow points at a plot for sale, so it goes away with the for-sale look when the store is bought.
        BuildArrow(area, area.notPurchasedState.Transform);

        area.EndGameMoneyText = Text("EndGameMoneyText", root.Transform, "", new Vector3(0f, 5.4f, 0f), 0.9f, ScenePrimitives.Rgb(0.35f, 0.95f, 0.45f));
        area.EndGameMoneyText.Outline = true;
        area.EndGameMoneyText.OutlineColor = StorePalette.MoneyInk;

        var confetti = new GameObject("Confetti", root.Transform);
        confetti.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        confetti.AddComponent(new ParticleBurst { Settings = ParticleSettings.Confetti() });
        confetti.SetActive(false);
        area.Confetti = confetti;

        var money = new GameObject("MoneyParticle", root.Transform);
        money.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        money.AddComponent(new ParticleBurst { Settings = ParticleSettings.Money() });
        money.SetActive(false);
        area.MoneyParticle = money;
        return area;
    }

    private static void BuildForSale(IdleArea area, IdleItem item, Transform root)
    {
        var forSale = new GameObject("NotPurchasedState", root);
        area.notPurchasedState = forSale;
        var t = forSale.Transform;
        ScenePrimitives.Shape("PlotBorder", t, Mesh.Cube, StorePalette.PlotBorder, new Vector3(0f, 0.04f, 0f), new Vector3(HalfWidth * 2f + 0.3f, 0.08f, 3.3f));
        ScenePrimitives.Shape("Plot", t, Mesh.Cube, StorePalette.Plot, new Vector3(0f, 0.06f, 0f), new Vector3(HalfWidth * 2f, 0.1f, 3f));
        ScenePrimitives.Shape("SignPost", t, Mesh.Cylinder, StorePalette.SignPost, new Vector3(0f, 1f, 0.8f), new Vector3(0.18f, 2f, 0.18f));
        // Sized for the idle camera's distance: the name and the price are what the player reads here.
        ScenePrimitives.Shape("SignBoard", t, Mesh.Cube, StorePalette.SignBoard, new Vector3(0f, 2.25f, 0.75f), new Vector3(3.5f, 1.6f, 0.12f));

        area.Title = Text("Title", t, item.itemName, new Vector3(0f, 2.6f, 0.6f), 0.64f, ScenePrimitives.Rgb(0.2f, 0.16f, 0.3f));
        // The price is the plot's own sign; the store's code never writes it.
        Text("Price", t, item.price.ToString(CultureInfo.InvariantCulture) + "$", new Vector3(0.2f, 1.9f, 0.6f), 0.6f, ScenePrimitives.Rgb(0.1f, 0.5f, 0.2f));
        // The screens' coin beside the price, a disc facing the camera.
        ScenePrimitives.Shape("PriceCoin", t, Mesh.Cylinder, StorePalette.Gold, new Vector3(-0.95f, 1.9f, 0.66f), new Vector3(0.42f, 0.06f, 0.42f))
            .Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);

        area.BuyButton = Button("BuyButton", t, StorePalette.BuyButton, live: true);
        area.BuyButton.GetComponent<_3DButton>()!.OnButtonClicked += area.PurchaseIdleItem;
        area.NonInteractableButton = Button("NonInteractableButton", t, StorePalette.DeadButton, live: false);
    }

    /// <summary>A pad in front of the plot with "BUY" over it; the live one is a 3D button on the "3DButton" layer.</summary>
    private static GameObject Button(string name, Transform parent, Material material, bool live)
    {
        var button = new GameObject(name, parent);
        button.Transform.LocalPosition = ButtonPlace;
        ScenePrimitives.Shape("Pad", button.Transform, Mesh.Cube, material, Vector3.Zero, ButtonSize);
        // A darker base under the pad, like the raised edge of the screens' buttons.
        ScenePrimitives.Shape("Base", button.Transform, Mesh.Cube, live ? StorePalette.BuyButtonEdge : StorePalette.DeadButtonEdge,
            new Vector3(0f, -ButtonSize.Y / 2f, 0f), new Vector3(ButtonSize.X + 0.16f, 0.2f, ButtonSize.Z + 0.16f));
        var caption = Text("Caption", button.Transform, "BUY", new Vector3(0f, 0.75f, 0f), 0.62f,
            live ? Vector4.One : ScenePrimitives.Rgb(0.92f, 0.92f, 0.94f));
        caption.Outline = true;
        caption.OutlineColor = live ? StorePalette.MoneyInk : StorePalette.DeadInk;
        if (live)
        {
            button.Layer = GameLayers.Button3D;
            var box = button.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = ButtonSize;
            button.AddComponent<_3DButton>();
        }
        return button;
    }

    private static void BuildBought(IdleArea area, IdleItem item, int rank, int storeCount, Transform root)
    {
        var bought = new GameObject("PurchasedState", root);
        bought.Transform.LocalScale = Vector3.Zero;
        area.purchasedState = bought;

        var building = new GameObject("Building", bought.Transform);
        var animator = building.AddComponent<IdleAnimator>();
        animator.Enabled = false;
        area.idleAnimator = animator;

        var wall = StorePalette.Walls[rank % StorePalette.Walls.Length];
        var roof = StorePalette.Roofs[rank % StorePalette.Roofs.Length];
        var signAt = StoreLooks.Build(StoreLooks.TierOf(rank, storeCount), building.Transform, wall, roof);
        var name = Text("StoreName", building.Transform, item.itemName, signAt, 0.5f, Vector4.One);
        name.Outline = true;
        name.OutlineColor = Ink.Color;
    }

    private static void BuildArrow(IdleArea area, Transform forSale)
    {
        var arrow = new GameObject("Arrow", forSale);
        arrow.Transform.LocalPosition = new Vector3(0f, 4.4f, -0.6f);
        arrow.Transform.LocalScale = Vector3.Zero;
        // A cone is apex up; turned over it points down at the store.
        var head = ScenePrimitives.Shape("Head", arrow.Transform, Mesh.Cone, StorePalette.Arrow, Vector3.Zero, new Vector3(0.9f, 1f, 0.9f));
        head.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        ScenePrimitives.Shape("Shaft", arrow.Transform, Mesh.Cylinder, StorePalette.Arrow, new Vector3(0f, 0.9f, 0f), new Vector3(0.35f, 1f, 0.35f));
        area.Arrow = arrow;
        area.ArrowScale = ArrowScale;
    }

    private static WorldText Text(string name, Transform parent, string text, Vector3 localPosition, float size, Vector4 color)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var label = obj.AddComponent<WorldText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = true;
        return label;
    }
}
