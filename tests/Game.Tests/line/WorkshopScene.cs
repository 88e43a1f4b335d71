using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Hosting;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Core;
using DollParade.Game.Economy;
using DollParade.Game.Finish;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Line;

/// <summary>
/// A small run for the doll line and the workstations: the wallet with its default prices, the camera
/// director, the sound manager, ground on the "Ground" layer, and a started runner carrying a doll
/// with a head. Dolls, stands and gates are added by each test.
/// </summary>
internal sealed class WorkshopScene
{
    public static readonly DollPart[] Full = [DollPart.head, DollPart.leftArm, DollPart.rightArm, DollPart.leftLeg, DollPart.rightLeg];
    public static readonly DollPart[] Bare = [];

    public readonly TestHost Host;

    public WorkshopScene(Action<World>? more = null, int seed = 1, bool ground = true)
    {
        var services = new WorldServices
        {
            Settings = new Settings(new MemorySettingsStore()),
            Diagnostics = new Diagnostics(TextWriter.Null),
            Seed = seed,
        };
        Host = new TestHost(world =>
        {
            new GameObject("MoneyManager").AddComponent<MoneyManager>();
            new GameObject("AudioManager").AddComponent<AudioManager>();
            BuildCameras();
            if (ground) BuildGround();
            BuildRunner();
            more?.Invoke(world);
        }, services);
        Host.Step();
        Runner.isStarted = true;
    }

    public GameManager Runner => GameManager.instance;
    public World World => Host.World;
    public IReadOnlyList<HapticPattern> Haptics => Host.World.Haptics.Played;
    public DollPrices Prices => MoneyManager.instance.dollPrices;

    /// <summary>The doll in the runner's hand (its first child).</summary>
    public Doll Carried => Runner.Transform.GetChild(0).GameObject.GetComponent<Doll>()!;

    /// <summary>A doll of the line, appended at its far end, as the line holds it: tagged "Body" with its own collecting.</summary>
    public Doll LineDoll(params DollPart[] parts)
    {
        Host.Use();
        var z = Runner.Transform.Position.Z + Runner.offset + Runner.stackBetween * (Runner.objList.Count + 1);
        var doll = DollFactory.Spawn(parts, null, new Vector3(Runner.Transform.Position.X, DollFactory.SittingHeight, z), DollTags.Body);
        doll.AddComponent<AddStack>();
        Runner.objList.Add(doll);
        return doll.GetComponent<Doll>()!;
    }

    /// <summary>A loose doll lying on the track, far from the runner so nothing touches it by chance.</summary>
    public Doll LooseDoll(Vector3 position, params DollPart[] parts)
    {
        Host.Use();
        return DollFactory.Spawn(parts, null, position, DollTags.Object).GetComponent<Doll>()!;
    }

    /// <summary>Delivers a contact of <paramref name="other"/>'s collider to every component of <paramref name="receiver"/>, as the physics step does.</summary>
    public void Touch(GameObject receiver, GameObject other)
    {
        Host.Use();
        var collider = other.GetComponent<Collider>()!;
        foreach (var c in receiver.Components.ToArray()) c.OnTriggerEnter(collider);
    }

    public void Touch(Component receiver, Component other) => Touch(receiver.GameObject, other.GameObject);

    /// <summary>Moves a doll far off the ground so its next check finds none.</summary>
    public static void PutOffTrack(Component doll) => doll.Transform.Position = new Vector3(60f, 0.75f, doll.Transform.Position.Z);

    private static void BuildCameras()
    {
        var director = new GameObject("CameraManager").AddComponent<CameraManager>();
        director.cam1 = Camera("cam1", true);
        director.cam2 = Camera("cam2", false);
        director.cam3 = Camera("cam3", false);
        director.cam4 = Camera("cam4", false);
        director.idleCam = Camera("idleCam", false);
        director.highscoreCam = Camera("highscoreCam", false);
        director.confettiParticle = GameObject.CreateTemplate("Confetti");
    }

    private static VirtualCamera Camera(string name, bool active)
    {
        var obj = new GameObject(name);
        var cam = obj.AddComponent<VirtualCamera>();
        obj.SetActive(active);
        return cam;
    }

    private static void BuildGround()
    {
        var ground = new GameObject("Ground") { Layer = GameLayers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 400f);
        ground.Transform.LocalScale = new Vector3(20f, 1f, 1000f);
        ground.AddComponent<BoxCollider>().isTrigger = false;
    }

    private static void BuildRunner()
    {
        var runner = new GameObject("Runner") { Tag = DollTags.Player };
        runner.Transform.Position = new Vector3(0f, DollFactory.SittingHeight, 0f);
        var body = runner.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var trigger = runner.AddComponent<BoxCollider>();
        trigger.size = new Vector3(1.4f, 2.2f, 1.4f);
        runner.AddComponent<AddStack>();
        var gm = runner.AddComponent<GameManager>();
        gm.moveSpeed = 12f;
        gm.xSpeed = 1f;
        DollFactory.Spawn([DollPart.head], runner.Transform, Vector3.Zero, DollTags.Body);
        gm.hand = new GameObject("Hand", runner.Transform).Transform;
        var tag = new GameObject("PriceTag", runner.Transform);
        tag.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        gm.priceTag = tag.Transform;
        gm.priceText = new GameObject("PriceText", tag.Transform).AddComponent<WorldText>();
    }
}
