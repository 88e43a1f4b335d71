/*
 * Builds a fixed scene in code, in one pass through Build: camera, track, shadow, props,
 * particles, then the HUD. The public constants and tags give window checks the names, places and
 * colours to look for, so moving an object means keeping its constant in step. Small helpers
 * (Shape, Panel, Text, Place) create the objects, while the Demo components attached to some of
 * them supply the movement and the reaction to a click. The HUD comes after the particles because
 * its button needs the confetti burst they return.
 */
using System.Numerics;
using DollParade.Engine.Audio;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using UiImage = DollParade.Engine.UI.Image;

namespace DollParade.Tests.Window.Demo;

/// <summary>
/// A small scene that shows every part of the desktop backend at work: a track with a running striped belt,
/// lit primitives, a soft shadow on the belt, a bulging pipe, rising particles, a world label, a HUD with a title, a progress bar and a
/// button, and a virtual camera framing it all. It stands in for the game's own scene in window checks.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>Tag of the large sphere whose sides show the light.</summary>
    public const string LitSphereTag = "DemoLitSphere";

    /// <summary>Tag of the running belt, whose stripes scroll.</summary>
    public const string BeltTag = "DemoBelt";

    /// <summary>Tag of the HUD title label.</summary>
    public const string TitleTag = "DemoTitle";

    /// <summary>Tag of the HUD button.</summary>
    public const string ButtonTag = "DemoButton";

    public const string TitleText = "DEMO LEVEL";
    public const string ButtonText = "PLAY";
    public const string WorldLabelText = "GO!";

    /// <summary>Where the soft shadow lies on the belt (its middle, just over the belt's top) and how wide it is.</summary>
    public static readonly Vector3 ShadowCentre = new(1.3f, 0.08f, 7.6f);
    /// <summary>
    /// Fits inside the belt: around x 1.3 the disc covers 0.7 to 1.9, while the belt covers 0.2 to
    /// 2.4, so stripes stay visible around it.
    /// </summary>
    public const float ShadowDiameter = 1.2f;

    /// <summary>Where the lit sphere stands and how wide it is.</summary>
    public static readonly Vector3 LitSpherePosition = new(-1.4f, 1.1f, 5f);
    /// <summary>
    /// Half of it equals the sphere's height of 1.1, so the sphere rests on the ground at y 0;
    /// change both together.
    /// </summary>
    public const float LitSphereDiameter = 2.2f;

    public static readonly Vector4 TitleColor = Vector4.One;
    public static readonly Vector4 ButtonColor = Rgb(1f, 0.55f, 0.15f);

    // Synthesised once per process: the samples are the same every time.
    private static readonly Lazy<AudioClip> Jingle = new(ToneSynth.SuccessJingle);

    private static readonly Vector4 TrackColor = Rgb(0.93f, 0.88f, 0.8f);
    /// <summary>
    /// Dark outline colour shared by the world label and the HUD title.
    /// </summary>
    private static readonly Vector4 Ink = Rgb(0.13f, 0.15f, 0.22f);

    /// <summary>A build list whose only scene is this one.</summary>
    public static SceneBuildList BuildList() => new SceneBuildList().Add(Name, Build);

    /// <summary>Builds the scene into the current world.</summary>
    public static void Build(World world)
    {
        BuildCamera();
        BuildTrack();
        BuildShadow();
        BuildProps();
        var burst = BuildParticles();
        BuildHud(burst);
    }

    private static void BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 200f;
        cameraObject.AddComponent<CameraBrain>();

        var rig = new GameObject("CM Demo");
        rig.Transform.Position = new Vector3(0f, 7f, -8.5f);
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.FixedEulerAngles = new Vector3(28f, 0f, 0f);
        virtualCamera.FieldOfView = 60f;
    }

    private static void BuildTrack()
    {
        var track = new GameObject("Track");
        // Centred at -0.1 and 0.2 thick, so its top is y 0, the level the heights of the other
        // objects are reckoned from.
        Shape("Ground", track.Transform, Mesh.Cube, new Material("Ground", TrackColor), new Vector3(0f, -0.1f, 40f), new Vector3(6f, 0.2f, 92f));
        var railMaterial = new Material("Rail", Rgb(0.42f, 0.63f, 0.86f));
        // Runs for -1 and 1 only. Each rail is 0.3 wide and centred 3.15 out, so its inner face
        // meets the ground's edge at 3.
        for (int side = -1; side <= 1; side += 2)
            Shape("Rail", track.Transform, Mesh.Cube, railMaterial, new Vector3(side * 3.15f, 0.2f, 40f), new Vector3(0.3f, 0.4f, 92f));

        var beltMaterial = new Material("Belt", Rgb(0.23f, 0.25f, 0.29f))
        {
            Texture = TextureKind.Stripes,
            PatternColor = Rgb(0.54f, 0.56f, 0.63f),
            TextureScale = new Vector2(1f, 12f),
        };
        // The top lies at 0.02 + 0.05 = 0.07, just under the shadow's 0.08. The underside sinks to
        // -0.03, below the ground's surface, so no gap shows. Raising or thickening the belt means
        // raising ShadowCentre too.
        var belt = Shape("Belt", track.Transform, Mesh.Cube, beltMaterial, new Vector3(1.3f, 0.02f, 12f), new Vector3(2.2f, 0.1f, 14f));
        belt.Tag = BeltTag;
        // DemoBeltScroll looks up the MeshRenderer on its own object when it starts, so it must
        // sit on the belt itself and not on the track.
        belt.AddComponent<DemoBeltScroll>();

        var finish = new Material("Finish", Rgb(0.12f, 0.12f, 0.14f)) { Texture = TextureKind.Checker, PatternColor = Vector4.One, TextureScale = new Vector2(8f, 1f) };
        // As wide as the ground, with its top at 0.05 and its underside at -0.01, so the two
        // surfaces never share a plane.
        Shape("FinishLine", track.Transform, Mesh.Cube, finish, new Vector3(0f, 0.02f, 30f), new Vector3(6f, 0.06f, 0.8f));
    }

    /// <summary>A dark disc fading to nothing at its rim, over the striped belt: it must blend onto the belt, not hide it.</summary>
    private static void BuildShadow()
    {
        // Vertex 0 is the middle and vertices 1 to 12 form the rim, hence sides + 1 vertices and
        // one triangle per side.
        const int sides = 12;
        var positions = new Vector3[sides + 1];
        var normals = new Vector3[sides + 1];
        var alphas = new float[sides + 1];
        var indices = new ushort[sides * 3];
        normals[0] = Vector3.UnitY;
        // Only the middle is set; the rim keeps the array's default of 0, which makes the fade.
        alphas[0] = 1f;
        for (int s = 0; s < sides; s++)
        {
            float a = s * MathF.Tau / sides;
            // The radius is 0.5, so the disc is one unit wide and the object's scale is its
            // diameter.
            positions[s + 1] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.5f;
            normals[s + 1] = Vector3.UnitY;
            indices[s * 3] = 0;
            // The remainder closes the ring: side 11 gives 1 + 12 % 12 = 1, the first rim vertex.
            // The order middle, next, current makes each triangle's right-hand normal point up,
            // like the stored normals; swapping the last two would turn the disc face down.
            indices[s * 3 + 1] = (ushort)(1 + (s + 1) % sides);
            indices[s * 3 + 2] = (ushort)(1 + s);
        }
        // The texture coordinates stay zero, as the shadow's material sets no texture.
        var disc = new Mesh("SoftDisc", positions, normals, new Vector2[sides + 1], indices);
        disc.SetVertexAlphas(alphas);
        Shape("Shadow", null, disc, new Material("Shadow", new Vector4(0f, 0f, 0f, 0.6f)), ShadowCentre, new Vector3(ShadowDiameter, 1f, ShadowDiameter));
    }

    private static void BuildProps()
    {
        var sphere = Shape("LitSphere", null, Mesh.Sphere, new Material("Sphere", Rgb(0.8f, 0.82f, 0.88f)), LitSpherePosition, new Vector3(LitSphereDiameter));
        sphere.Tag = LitSphereTag;
        // A height of 0.6 is half the cube's size of 1.2, so it stands on the ground; the
        // cylinder, at 1.2 tall, follows the same sum.
        var cube = Shape("Cube", null, Mesh.Cube, new Material("Red", Rgb(0.92f, 0.3f, 0.35f)), new Vector3(1.8f, 0.6f, 4.5f), new Vector3(1.2f));
        cube.AddComponent<DemoSpin>();
        Shape("Cylinder", null, Mesh.Cylinder, new Material("Blue", Rgb(0.27f, 0.55f, 0.92f)), new Vector3(-1.8f, 0.6f, 16f), new Vector3(1f, 1.2f, 1f));
        Shape("Capsule", null, Mesh.Capsule, new Material("Yellow", Rgb(0.98f, 0.78f, 0.2f)), new Vector3(1.9f, 1f, 18f), new Vector3(1f));
        Shape("Cone", null, Mesh.Cone, new Material("Green", Rgb(0.35f, 0.8f, 0.45f)), new Vector3(0f, 0.6f, 22f), new Vector3(1.2f));

        // Laid across the track: the tube runs along its own z, turned a quarter round.
        var pipe = new GameObject("Pipe");
        pipe.Transform.Position = new Vector3(0f, 0.45f, 9f);
        pipe.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var skin = pipe.AddComponent<SkinnedMeshRenderer>();
        // The length of 5.4 is less than the 6 between the rails. DemoPipeWave drives this mesh's
        // blend shapes and does nothing when it has none, so the bulge depends on the mesh built
        // here.
        skin.SharedMesh = TubeMeshBuilder.Build(rings: 12, sides: 10, radius: 0.32f, length: 5.4f, bulge: 0.22f);
        skin.SharedMaterial = new Material("Pipe", Rgb(0.47f, 0.78f, 0.86f));
        pipe.AddComponent<DemoPipeWave>();

        var label = new GameObject("GoLabel");
        // Shares the cube's x and z, and floats 1 above its top at 1.2.
        label.Transform.Position = new Vector3(1.8f, 2.2f, 4.5f);
        var text = label.AddComponent<WorldText>();
        text.Text = WorldLabelText;
        text.FontSize = 0.9f;
        text.Bold = true;
        text.Outline = true;
        text.OutlineColor = Ink;
    }

    /// <summary>
    /// Makes two emitters but returns only the confetti, which the button sets off. The coins run
    /// by themselves at 12 a second.
    /// </summary>
    private static ParticleBurst BuildParticles()
    {
        var coins = new GameObject("Coins");
        // Far back on the left: clear of the lit sphere and the belt, which the window checks look at.
        coins.Transform.Position = new Vector3(-2f, 0.6f, 21f);
        var settings = ParticleSettings.Money();
        settings.RatePerSecond = 12f;
        settings.BurstOnEnable = 0;
        coins.AddComponent(new ParticleBurst { Settings = settings });

        var confetti = new GameObject("Confetti");
        confetti.Transform.Position = new Vector3(0f, 2f, 6f);
        var confettiSettings = ParticleSettings.Confetti();
        // No burst when enabled, so the 40 pieces thrown by a click are not mixed up with an
        // opening burst.
        confettiSettings.BurstOnEnable = 0;
        confettiSettings.LocalSpace = false;
        var burst = new ParticleBurst { Settings = confettiSettings };
        confetti.AddComponent(burst);
        return burst;
    }

    /// <summary>
    /// Offsets are measured from the anchor with y upwards: the title's -130 hangs below the top
    /// edge, while the button's 300 stands above the bottom edge.
    /// </summary>
    private static void BuildHud(ParticleBurst confetti)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var title = Text("Title", canvasObject.Transform, TitleText, 84f, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(900f, 110f));
        title.GameObject.Tag = TitleTag;
        title.Color = TitleColor;
        title.Bold = true;
        title.Outline = true;
        title.OutlineColor = Ink;
        title.OutlineWidth = 5f;

        var bar = Panel("ProgressBar", canvasObject.Transform, new Vector4(0f, 0f, 0f, 0.35f), new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(620f, 40f));
        bar.Shape = ImageShape.RoundedRectangle;
        // Half the bar's height of 40, which makes the ends full half circles; the fill does the
        // same with 13 for 26.
        bar.CornerRadius = 20f;
        // Centred in the bar and smaller than it by 20 by 14, leaving a border of 10 at the ends
        // and 7 above and below.
        var fill = Panel("Fill", bar.Transform, Rgb(0.35f, 0.85f, 0.45f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 26f));
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 13f;
        fill.FillAmount = 0.65f;

        // Anchored to the top right corner but at the bar's y of -250, so both sit on one row.
        var coin = Panel("Coin", canvasObject.Transform, Rgb(1f, 0.8f, 0.2f), new Vector2(1f, 1f), new Vector2(-90f, -250f), new Vector2(72f, 72f));
        coin.Shape = ImageShape.Circle;
        Text("CoinMark", coin.Transform, "$", 46f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f)).Color = Rgb(0.6f, 0.4f, 0f);

        var buttonImage = Panel("PlayButton", canvasObject.Transform, ButtonColor, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(520f, 180f));
        buttonImage.Shape = ImageShape.RoundedRectangle;
        buttonImage.CornerRadius = 48f;
        buttonImage.GameObject.Tag = ButtonTag;
        var caption = Text("Caption", buttonImage.Transform, ButtonText, 96f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 180f));
        caption.Bold = true;
        caption.Shadow = true;
        var button = buttonImage.GameObject.AddComponent<Button>();
        var celebration = buttonImage.GameObject.AddComponent<DemoCelebration>();
        // Celebrate skips a burst or sound source that is null without an error, so a forgotten
        // assignment here shows only as a missing effect while the clicks still count.
        celebration.Burst = confetti;
        celebration.Sound = buttonImage.GameObject.AddComponent<AudioSource>();
        // The first build in a process synthesises the clip here; later builds reuse it.
        celebration.Jingle = Jingle.Value;
        button.OnClick += celebration.Celebrate;
    }

    /// <summary>
    /// Position is set through Transform.Position after parenting, and the track sits at the
    /// origin, so the numbers passed in read as world coordinates. The material is assigned as
    /// shared, which lets both rails use one instance.
    /// </summary>
    private static GameObject Shape(string name, Transform? parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>
    /// Place runs before the image is added, so the graphic joins an object that already has its
    /// RectTransform; Text keeps the same order.
    /// </summary>
    private static UiImage Panel(string name, Transform parent, Vector4 color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        Place(obj, anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    private static Label Text(string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        Place(obj, anchor, position, size);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    private static void Place(GameObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchor, new Vector2(0.5f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// Opaque colours only; see-through ones, such as the shadow and the bar's background, are
    /// written as a full Vector4.
    /// </summary>
    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}
