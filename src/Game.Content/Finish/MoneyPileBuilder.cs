using System.Numerics;
using DollParade.Content.Scenes;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Content.Finish;

/// <summary>The money pile that climbs the score table, the price tag's place on it, and the high-score marker.</summary>
public static class MoneyPileBuilder
{
    private const int Bundles = 6;
    private static readonly Vector3 PriceTagPlace = new(0f, 2.5f, 0f);
    private static readonly Vector3 PriceTagSize = new(1.6f);

    /// <summary>The pile's parent (what rises) at <paramref name="localPosition"/>, its first child the pile with the price tag's placeholder.</summary>
    public static (Transform moneyParent, GameObject priceTagPlace) BuildPile(Transform parent, Vector3 localPosition)
    {
        var moneyParent = new GameObject("MoneyParent", parent);
        moneyParent.Transform.LocalPosition = localPosition;
        var pile = new GameObject("MoneyPile", moneyParent.Transform);
        for (int i = 0; i < Bundles; i++)
        {
            var bundle = ScenePrimitives.Shape("Bundle", pile.Transform, Mesh.Cube, FinishMaterials.Bill,
                new Vector3(0f, 0.11f + i * 0.22f, 0f), new Vector3(1.5f, 0.2f, 0.75f));
            bundle.Transform.LocalEulerAngles = new Vector3(0f, i % 2 == 0 ? 8f : -6f, 0f);
            ScenePrimitives.Shape("Band", bundle.Transform, Mesh.Cube, FinishMaterials.BillBand,
                Vector3.Zero, new Vector3(0.18f, 1.05f, 1.04f));
        }
        GroundShadow.Fixed(pile.Transform, Vector3.Zero, new Vector2(2.3f, 1.5f));
        var place = new GameObject("PriceTagPlace", pile.Transform);
        place.Transform.LocalPosition = PriceTagPlace;
        place.Transform.LocalScale = PriceTagSize;
        return (moneyParent.Transform, place);
    }

    /// <summary>A flag with "BEST" on it; the score table sets its height to the high-score platform's.</summary>
    public static GameObject BuildMarker(Transform parent, Vector3 localPosition)
    {
        var marker = new GameObject("HighscoreMarker", parent);
        marker.Transform.LocalPosition = localPosition;
        ScenePrimitives.Shape("Pole", marker.Transform, Mesh.Cylinder, FinishMaterials.MarkerPole,
            new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 1.8f, 0.12f));
        ScenePrimitives.Shape("Flag", marker.Transform, Mesh.Cube, FinishMaterials.Marker,
            new Vector3(0.55f, 1.15f, 0f), new Vector3(1f, 0.6f, 0.06f));
        var label = new GameObject("BestText", marker.Transform);
        label.Transform.LocalPosition = new Vector3(0.55f, 1.15f, -0.08f);
        var text = label.AddComponent<WorldText>();
        text.Text = "BEST";
        text.FontSize = 0.38f;
        text.Bold = true;
        text.Color = Vector4.One;
        return marker;
    }
}
