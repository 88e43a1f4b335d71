using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Scene;
using DollParade.Game.Run;
using DollParade.Game.Workshop;

namespace DollParade.Content.Scenes;

/// <summary>
/// Sits on a level's root and, when the level is built, readies the runner for it: the level's speed
/// and track width, the carried doll in the hand and the starting line ahead of it.
/// </summary>
public sealed class RunnerLineup : Component
{
    /// <summary>Keeps the carried doll's sides inside the rails at the widest steer.</summary>
    public const float RunnerHalfWidth = 0.75f;

    public float moveSpeed;
    public float trackWidth;
    public IReadOnlyList<DollPart> hand = Array.Empty<DollPart>();
    public IReadOnlyList<IReadOnlyList<DollPart>> line = Array.Empty<IReadOnlyList<DollPart>>();

    public override void Awake()
    {
        var runner = GameManager.instance;
        if (runner == null || !runner.IsAlive) return;
        runner.moveSpeed = moveSpeed;
        runner.XPosClampVal = trackWidth / 2f - RunnerHalfWidth;

        var carried = DollFactory.Spawn(hand, runner.Transform, runner.carriedDollSeat, DollTags.Body);
        carried.Transform.SetAsFirstSibling();
        float worth = WorthOf(carried);

        var start = runner.Transform.Position;
        for (int i = 0; i < line.Count; i++)
        {
            float z = start.Z + runner.offset + runner.stackBetween * (i + 1);
            var doll = DollFactory.Spawn(line[i], null, new Vector3(start.X, DollFactory.SittingHeight, z), DollTags.Body);
            doll.AddComponent<AddStack>();
            runner.objList.Add(doll);
            worth += WorthOf(doll);
        }
        // The dolls the run starts with are part of its total, so losing one later takes back only what it added.
        runner.IncrementMoney(worth, NoPulse);
    }

    private const int NoPulse = 1;

    private static float WorthOf(GameObject doll) => doll.GetComponent<Doll>()?.CalculateTotalMoney() ?? 0f;
}
