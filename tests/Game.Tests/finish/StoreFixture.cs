/*
 * Assembles an idle controller whose stores are plain child objects, each wired by hand instead of
 * by the content builders. Build creates the controller, hangs one BuildStore result per name
 * under it, and only then resets the controller and attaches the button dispatcher. A press on a
 * store's button then reaches that store's own purchase method.
 */
using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Idle;

namespace DollParade.Game.Tests.Finish;

/// <summary>Idle stores for the finish tests: an idle controller with stores beside the finish, each with a 3D buy button.</summary>
internal static class StoreFixture
{
    public const int Price = 100;

    /// <summary>Builds the idle controller with one store per name, left and right of the track past <paramref name="z"/>.</summary>
    public static IdleMain Build(float z, params string[] names)
    {
        var main = new GameObject("IdleMain").AddComponent<IdleMain>();
        for (int i = 0; i < names.Length; i++)
        {
            // Even indexes go left and odd ones right, and the integer division puts each pair 4
            // units beyond the last: four names with z = 10 stand at x, z = (-8, 10), (8, 10),
            // (-8, 14) and (8, 14).
            float x = i % 2 == 0 ? -8f : 8f;
            BuildStore(main.Transform, names[i], new Vector3(x, 0f, z + 4f * (i / 2)));
        }
        main.Reset();
        // Comes after the loop because the listener lists the buttons that are children at this
        // moment; a store added later would have a button it does not know.
        TestButtons.AddListener(main.GameObject);
        return main;
    }

    private static IdleArea BuildStore(Transform parent, string name, Vector3 position)
    {
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = position;
        var area = root.AddComponent<IdleArea>();
        area.idleItem = new IdleItem { itemName = name, price = Price, bonusMultiplier = 0.1f };
        area.notPurchasedState = new GameObject("NotPurchased", root.Transform);
        var button = TestButtons.Build(area.notPurchasedState.Transform, name + " Buy", new Vector3(0f, 0.5f, -2f));
        // The click event is the only link between the button and the sale, so without it a press
        // would leave the store unsold.
        button.OnButtonClicked += area.PurchaseIdleItem;
        area.BuyButton = button.GameObject;
        area.NonInteractableButton = new GameObject("Dead", area.notPurchasedState.Transform);
        area.Title = new GameObject("Title", area.notPurchasedState.Transform).AddComponent<WorldText>();
        area.Arrow = new GameObject("Arrow", root.Transform);
        area.Arrow.Transform.LocalScale = Vector3.Zero;
        area.purchasedState = new GameObject("Purchased", root.Transform);
        area.EndGameMoneyText = new GameObject("Profit", area.purchasedState.Transform).AddComponent<WorldText>();
        area.Confetti = new GameObject("Confetti", root.Transform);
        area.Confetti.SetActive(false);
        area.MoneyParticle = new GameObject("Money", root.Transform);
        area.MoneyParticle.SetActive(false);
        return area;
    }
}
