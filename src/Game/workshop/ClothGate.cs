using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Timing;
using DollParade.Game.Finish;
using DollParade.Game.Run;
using DollParade.Game.Services;

namespace DollParade.Game.Workshop;

/// <summary>
/// A gate that stands every doll of the line up and dresses it. A random gate draws one of its
/// clothes in one of its colours on start and shows it; a pre-selected gate dresses with its own.
/// </summary>
public sealed class ClothGate : Component, IWorkstation
{
    private static readonly Vector3 DisplayPlace = new(0f, 1.75f, 0.12f);
    private static readonly Vector3 LowDisplayPlace = new(0f, -1.75f, 0.12f);

    public ClothGateType ClothGateType;
    public GameObject[] clothes = [];
    public Vector4[] colors = [];
    public GameObject? selectedCloth;

    /// <summary>The copy of the drawn cloth that a random gate shows, once started.</summary>
    public GameObject? Display { get; private set; }

    public override void Start()
    {
        if (ClothGateType != ClothGateType.random)
        {
            GatePool.Prewarm(this, selectedCloth);
            return;
        }
        // Nothing to draw from: the gate stays bare and dresses nobody.
        if (clothes.Length == 0 || colors.Length == 0) return;
        int clothIndex = GameRandom.Range(0, clothes.Length);
        selectedCloth = clothes[clothIndex];
        var color = colors[GameRandom.Range(0, colors.Length)];
        Tint(selectedCloth, color);
        if (selectedCloth.Transform.ChildCount > 0) Tint(selectedCloth.Transform.GetChild(0).GameObject, color);
        Display = Instantiate(selectedCloth, Transform);
        GatePool.Prewarm(this, selectedCloth);
        Display.Transform.LocalPosition = clothIndex == 2 ? LowDisplayPlace : DisplayPlace;
    }

    // The colour goes into the shared material on purpose: every dress made from this cloth wears it.
    private static void Tint(GameObject cloth, Vector4 color)
    {
        var renderer = cloth.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.SharedMaterial.Color = color;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DollTags.Body)) return;
        var doll = other.GameObject.GetComponent<Doll>();
        if (doll == null) return;
        doll.Stand();
        if (selectedCloth != null) doll.Dress(selectedCloth);
        Haptics.Trigger(HapticPattern.SoftImpact);
        CameraManager.instance?.UpPosition();
        AudioManager.PlayDress();
    }
}
