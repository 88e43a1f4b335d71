using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Game.Core;
using DollParade.Game.Economy;
using DollParade.Game.Run;
using DollParade.Game.Workshop;

namespace DollParade.Content.Autoplay;

/// <summary>
/// Where the built-in player wants the runner: through the next workstation or onto the next loose
/// or thrown doll. The careful style keeps the line off holes and, where the track leaves room, out of
/// obstacles' way. The reckless style steers the line into every obstacle and over every hole it meets
/// until that hazard has taken a doll, then keeps the rest of the line for the hazards and stations that
/// follow; the runner itself (which carries the run's money) always stays on the ground.
/// It reads the level once per runner (ground, holes, stations, obstacles) and then costs a row of
/// candidate x positions each frame without allocating. The dolls it may steer for are kept in a list of
/// their own, grown by the objects made since the last frame, so a frame never walks every part of the world.
/// </summary>
public sealed class WorkshopSteering
{
    /// <summary>How far past the head of the line a target is worth steering for.</summary>
    public const float LookAhead = 30f;

    private const float CandidateStep = 0.25f;
    private const float HoleMargin = 0.45f;
    private const float ObstacleReach = 1.6f;
    private const float SpanBehind = 1.5f;
    private const float HoleLookAhead = 4f;
    private const float ObstacleLookAhead = 6f;
    private const float RunnerHoleLookAhead = 3f;
    private const float HoleCost = 1000f;
    private const float ObstacleCost = 100f;

    // Made with the player, with room for a long level's track, stations and hazards, so reading a level
    // in its first frames grows nothing.
    private const int TrackPieces = 512;
    private const int LevelItems = 256;
    private readonly List<Rect> ground = new(TrackPieces);
    private readonly List<Rect> gaps = new(TrackPieces);
    private readonly List<float> stationX = new(LevelItems);
    private readonly List<float> stationZ = new(LevelItems);
    private readonly List<Transform> obstacles = new(LevelItems);
    private readonly List<MoveObject?> obstacleMoves = new(LevelItems);
    private readonly List<Vector3> obstacleStarts = new(LevelItems);
    private readonly List<bool> obstacleTaken = new(LevelItems);
    private readonly List<bool> gapTaken = new(TrackPieces);
    private readonly List<float> cuts = new(TrackPieces);
    private readonly List<Rect> nearHoles = new(TrackPieces);
    private readonly List<Rect> takenHoles = new(TrackPieces);
    private readonly List<Vector2> obstacleSpans = new(LevelItems);
    private readonly WorldDolls dolls = new();
    private readonly AutoplayStyle style;
    private GameManager? readFor;
    private bool levelRead;

    // The hazard the reckless player steers the line into, and the losses counted when it chose it.
    private int goalObstacle = -1;
    private int goalGap = -1;
    private long throwsSeen;
    private long fallsSeen;

    public WorkshopSteering(AutoplayStyle style = AutoplayStyle.Careful) => this.style = style;

    /// <summary>How this player treats the track's hazards.</summary>
    public AutoplayStyle Style => style;

    /// <summary>Lets go of the level's dolls once the run is over, so none of them outlives its level here.</summary>
    public void RunOver() => dolls.Forget();

    /// <summary>The x the runner should steer to in this frame.</summary>
    public float TargetX(World world, GameManager runner)
    {
        if (runner != readFor || !levelRead) ReadLevel(world, runner);
        var at = runner.Transform.Position;
        LineSpan(runner, at.Z, out float nearZ, out float headZ);
        float goal = GoalX(world, at.Z, headZ, out float goalZ);
        float clamp = runner.XPosClampVal;
        if (style == AutoplayStyle.Reckless)
        {
            NoteLosses(world);
            goalObstacle = goalGap = -1;
            if (nearZ <= headZ) goal = HazardGoalX(nearZ, headZ, clamp, goal, goalZ);
        }

        GatherDangers(at.Z, headZ);
        float best = goal, bestCost = float.PositiveInfinity;
        for (int pass = 0; pass < 2 && bestCost >= HoleCost; pass++)
        {
            // The first pass keeps the whole way from here to the candidate off the holes; the second only the candidate.
            bool wholeWay = pass == 0;
            for (float x = -clamp; x <= clamp + 1e-3f; x += CandidateStep)
            {
                float cost = MathF.Abs(x - goal) + Danger(x, at.X, wholeWay);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = x;
                }
            }
        }
        return Math.Clamp(best, -clamp, clamp);
    }

    /// <summary>
    /// The z of the nearest and of the farthest doll of the line. The farthest is the runner's own when the
    /// line is empty; the nearest is then past the farthest, so an empty line spans nothing.
    /// </summary>
    private static void LineSpan(GameManager runner, float runnerZ, out float nearZ, out float headZ)
    {
        nearZ = float.PositiveInfinity;
        headZ = runnerZ;
        var line = runner.objList;
        for (int i = 0; i < line.Count; i++)
        {
            if (line[i] == null || !line[i].IsAlive) continue;
            float z = line[i].Transform.Position.Z;
            headZ = MathF.Max(headZ, z);
            nearZ = MathF.Min(nearZ, z);
        }
    }

    /// <summary>
    /// The nearest station the line is passing or about to pass, or the nearest loose or thrown doll ahead, and
    /// its z; else the centre, at an infinite z.
    /// </summary>
    private float GoalX(World world, float runnerZ, float headZ, out float goalZ)
    {
        float bestZ = float.PositiveInfinity, bestX = 0f;
        for (int i = 0; i < stationZ.Count; i++)
        {
            float z = stationZ[i];
            if (z < runnerZ - 1f || z > headZ + LookAhead || z >= bestZ) continue;
            bestZ = z;
            bestX = stationX[i];
        }
        // In creation order, as the world keeps its objects: of two dolls at the same z the older one wins.
        var objects = dolls.Refresh(world);
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsAlive) continue;
            // The tag first: it is a compare, the activity a walk up the parents.
            if (obj.Tag != DollTags.Object && obj.Tag != DollTags.Removed) continue;
            if (!obj.ActiveInHierarchy) continue;
            var p = obj.Transform.Position;
            if (p.Z < runnerZ + 0.5f || p.Z > headZ + LookAhead || p.Y < -1f || p.Z >= bestZ) continue;
            if (!HasGround(p.X, p.Z)) continue; // it is falling away
            bestZ = p.Z;
            bestX = p.X;
        }
        goalZ = bestZ;
        return bestX;
    }

    /// <summary>
    /// A throw or a fall since the last frame that happened at the hazard the line was steered into: that
    /// hazard has had its doll. Only frames with a loss look at the dolls.
    /// </summary>
    private void NoteLosses(World world)
    {
        var events = world.Feature<RunEvents>();
        long throws = events[RunEvent.Throw], falls = events[RunEvent.Fall];
        if (throws > throwsSeen && goalObstacle >= 0)
        {
            var p = obstacles[goalObstacle].Position;
            // A doll thrown this frame still stands where it touched the obstacle.
            var contact = new Rect(p.X - ObstacleReach, p.X + ObstacleReach, p.Z - SpanBehind, p.Z + SpanBehind);
            if (AnyDollIn(world, contact, fallen: false)) obstacleTaken[goalObstacle] = true;
        }
        if (falls > fallsSeen && goalGap >= 0 && AnyDollIn(world, gaps[goalGap], fallen: true)) gapTaken[goalGap] = true;
        throwsSeen = throws;
        fallsSeen = falls;
    }

    /// <summary>Whether a thrown doll (or, with <paramref name="fallen"/>, a doll falling away) is within <paramref name="area"/>.</summary>
    private bool AnyDollIn(World world, Rect area, bool fallen)
    {
        var objects = dolls.Refresh(world);
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsAlive || (!fallen && obj.Tag != DollTags.Removed)) continue;
            var p = obj.Transform.Position;
            if (p.X < area.MinX || p.X > area.MaxX || p.Z < area.MinZ || p.Z > area.MaxZ) continue;
            if (!fallen) return true;
            var doll = obj.GetComponent<Doll>();
            if (doll != null && doll.HasFallen) return true;
        }
        return false;
    }

    /// <summary>
    /// The reckless player's goal: the nearest obstacle or hole that has taken no doll yet and is still ahead
    /// of some doll of the line, when it comes before <paramref name="goalZ"/>, the goal found for stations
    /// and dolls; else that goal.
    /// </summary>
    private float HazardGoalX(float nearZ, float headZ, float clamp, float goalX, float goalZ)
    {
        float bestZ = goalZ, bestX = goalX;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (obstacleTaken[i] || o == null || !o.IsAlive) continue;
            var p = o.Position;
            // Once the nearest doll is past it, no doll of the line can touch it any more.
            if (p.Z < nearZ - ObstacleReach || p.Z > headZ + LookAhead || p.Z >= bestZ) continue;
            bestZ = p.Z;
            bestX = p.X;
            goalObstacle = i;
        }
        for (int i = 0; i < gaps.Count; i++)
        {
            var g = gaps[i];
            if (gapTaken[i] || g.MaxZ < nearZ || g.MinZ > headZ + LookAhead || g.MinZ >= bestZ) continue;
            // The line follows the runner, so only the part of a hole within the runner's reach counts.
            float from = MathF.Max(g.MinX, -clamp), to = MathF.Min(g.MaxX, clamp);
            if (to <= from) continue;
            bestZ = g.MinZ;
            bestX = (from + to) / 2f;
            goalGap = i;
            goalObstacle = -1;
        }
        return bestX;
    }

    /// <summary>
    /// The holes and obstacles this frame's candidates are costed against: what the track ahead holds does not
    /// depend on the candidate, so it is read once a frame, in the order the costs are summed.
    /// </summary>
    private void GatherDangers(float runnerZ, float headZ)
    {
        nearHoles.Clear();
        takenHoles.Clear();
        obstacleSpans.Clear();
        if (style == AutoplayStyle.Careful)
        {
            NearHoles(nearHoles, runnerZ, headZ + HoleLookAhead, takenOnly: false);
            NearObstacles(runnerZ, headZ);
            return;
        }
        // The reckless player keeps the runner off every hole, and the line off the holes that have had their doll.
        NearHoles(nearHoles, runnerZ, runnerZ + RunnerHoleLookAhead, takenOnly: false);
        NearHoles(takenHoles, runnerZ, headZ + HoleLookAhead, takenOnly: true);
    }

    private float Danger(float x, float currentX, bool wholeWay) => style == AutoplayStyle.Careful
        ? HoleDanger(nearHoles, x, currentX, wholeWay) + ObstacleDanger(x)
        : HoleDanger(nearHoles, x, currentX, wholeWay) + HoleDanger(takenHoles, x, currentX, wholeWay);

    private void NearHoles(List<Rect> near, float runnerZ, float upToZ, bool takenOnly)
    {
        for (int i = 0; i < gaps.Count; i++)
        {
            var g = gaps[i];
            if (takenOnly && !gapTaken[i]) continue;
            if (g.MaxZ < runnerZ - SpanBehind || g.MinZ > upToZ) continue;
            near.Add(g);
        }
    }

    private static float HoleDanger(List<Rect> near, float x, float currentX, bool wholeWay)
    {
        float cost = 0f;
        float from = wholeWay ? MathF.Min(x, currentX) : x;
        float to = wholeWay ? MathF.Max(x, currentX) : x;
        for (int i = 0; i < near.Count; i++)
        {
            var g = near[i];
            if (to + HoleMargin > g.MinX && from - HoleMargin < g.MaxX) cost += HoleCost;
        }
        return cost;
    }

    /// <summary>The stretch of x each obstacle near enough may be anywhere on, in the obstacles' order.</summary>
    private void NearObstacles(float runnerZ, float headZ)
    {
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o == null || !o.IsAlive) continue;
            var p = o.Position;
            if (p.Z < runnerZ - SpanBehind || p.Z > headZ + ObstacleLookAhead) continue;
            float minX = p.X, maxX = p.X;
            var move = obstacleMoves[i];
            if (move != null)
            {
                // A moving obstacle may be anywhere on its way: keep clear of all of it.
                var end = o.Parent != null ? o.Parent.TransformPoint(move.localMovement) : move.localMovement;
                minX = MathF.Min(minX, end.X);
                maxX = MathF.Max(maxX, end.X);
                // A loop jumps back to where the obstacle was built and sweeps again.
                var start = obstacleStarts[i];
                minX = MathF.Min(minX, start.X);
                maxX = MathF.Max(maxX, start.X);
                if (move.moveType == MoveType.repeatPos)
                {
                    var again = o.Parent != null ? o.Parent.TransformPoint(move.repeatPos) : move.repeatPos;
                    minX = MathF.Min(minX, again.X);
                    maxX = MathF.Max(maxX, again.X);
                }
            }
            obstacleSpans.Add(new Vector2(minX, maxX));
        }
    }

    private float ObstacleDanger(float x)
    {
        float cost = 0f;
        for (int i = 0; i < obstacleSpans.Count; i++)
        {
            float minX = obstacleSpans[i].X, maxX = obstacleSpans[i].Y;
            float gap = x < minX ? minX - x : x > maxX ? x - maxX : 0f;
            if (gap < ObstacleReach) cost += ObstacleCost * (ObstacleReach - gap);
        }
        return cost;
    }

    private bool HasGround(float x, float z)
    {
        for (int i = 0; i < ground.Count; i++)
        {
            var r = ground[i];
            if (x >= r.MinX && x <= r.MaxX && z >= r.MinZ && z <= r.MaxZ) return true;
        }
        return false;
    }

    private void ReadLevel(World world, GameManager runner)
    {
        readFor = runner;
        ground.Clear();
        gaps.Clear();
        stationX.Clear();
        stationZ.Clear();
        obstacles.Clear();
        obstacleMoves.Clear();
        obstacleStarts.Clear();
        obstacleTaken.Clear();
        gapTaken.Clear();
        goalObstacle = goalGap = -1;

        // The world's objects are walked as they stand (as FindAll would list them), so reading a level of any
        // size fills no list of its components.
        var objects = world.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            if (!objects[o].IsAlive || !objects[o].ActiveInHierarchy) continue;
            var all = objects[o].Components;
            for (int k = 0; k < all.Count; k++)
                if (all[k] is Collider c && c.IsAlive) ReadCollider(c);
        }
        for (int o = 0; o < objects.Count; o++)
        {
            if (!objects[o].IsAlive || !objects[o].ActiveInHierarchy) continue;
            var all = objects[o].Components;
            for (int k = 0; k < all.Count; k++)
            {
                var c = all[k];
                if (!c.IsAlive || c is not IWorkstation) continue;
                stationX.Add(c.Transform.Position.X);
                stationZ.Add(c.Transform.Position.Z);
            }
        }
        FindGaps();
        for (int i = 0; i < gaps.Count; i++) gapTaken.Add(false);
        nearHoles.EnsureCapacity(gaps.Count);
        takenHoles.EnsureCapacity(gaps.Count);
        obstacleSpans.EnsureCapacity(obstacles.Count);
        var events = world.Feature<RunEvents>();
        throwsSeen = events[RunEvent.Throw];
        fallsSeen = events[RunEvent.Fall];
        levelRead = ground.Count > 0;
    }

    private void ReadCollider(Collider c)
    {
        if (c.GameObject.Layer == GameLayers.Ground)
        {
            var b = c.WorldBounds;
            ground.Add(new Rect(b.Min.X, b.Max.X, b.Min.Z, b.Max.Z));
        }
        else if (c.CompareTag(DollTags.Obstacle))
        {
            obstacles.Add(c.Transform);
            obstacleMoves.Add(c.GetComponent<MoveObject>());
            obstacleStarts.Add(BuiltPosition(c.Transform));
            obstacleTaken.Add(false);
        }
    }

    /// <summary>
    /// An insertion sort of a level's few ground borders: the library's sort makes its sorter for the element type
    /// at its first use, which would be the first level of a new game.
    /// </summary>
    private static void SortAscending(List<float> values)
    {
        for (int i = 1; i < values.Count; i++)
        {
            float value = values[i];
            int j = i - 1;
            for (; j >= 0 && values[j] > value; j--) values[j + 1] = values[j];
            values[j + 1] = value;
        }
    }

    /// <summary>
    /// Where an obstacle stood when its level was built, read from the untouched level template (same place
    /// among the level's children); its position now when that cannot be matched.
    /// </summary>
    private static Vector3 BuiltPosition(Transform obstacle)
    {
        var manager = LevelManager.instance;
        var level = obstacle.Parent;
        if (manager == null || !manager.IsAlive || manager.activeLevel == null || level != manager.activeLevel.Transform) return obstacle.Position;
        if (manager.activeLevelID < 0 || manager.activeLevelID >= manager.levels.Count) return obstacle.Position;
        var template = manager.levels[manager.activeLevelID].Transform;
        for (int i = 0; i < level.ChildCount && i < template.ChildCount; i++)
        {
            if (level.GetChild(i) != obstacle) continue;
            var original = template.GetChild(i);
            return original.Name == obstacle.Name ? level.TransformPoint(original.LocalPosition) : obstacle.Position;
        }
        return obstacle.Position;
    }

    /// <summary>The stretches of the track's width that no ground covers: the holes.</summary>
    private void FindGaps()
    {
        if (ground.Count == 0) return;
        float left = float.PositiveInfinity, right = float.NegativeInfinity;
        cuts.Clear();
        foreach (var r in ground)
        {
            left = MathF.Min(left, r.MinX);
            right = MathF.Max(right, r.MaxX);
            cuts.Add(r.MinZ);
            cuts.Add(r.MaxZ);
        }
        SortAscending(cuts);
        for (int i = 0; i + 1 < cuts.Count; i++)
        {
            float z0 = cuts[i], z1 = cuts[i + 1];
            if (z1 - z0 < 1e-3f) continue;
            float mid = (z0 + z1) / 2f;
            // Walk across the width, skipping along the ground pieces that cover this stretch.
            float x = left;
            while (x < right - 1e-3f)
            {
                float reach = x;
                foreach (var r in ground)
                    if (r.MinZ <= mid && mid <= r.MaxZ && r.MinX <= x + 1e-3f && r.MaxX > reach) reach = r.MaxX;
                if (reach > x + 1e-3f)
                {
                    x = reach;
                    continue;
                }
                float next = right;
                foreach (var r in ground)
                    if (r.MinZ <= mid && mid <= r.MaxZ && r.MinX > x && r.MinX < next) next = r.MinX;
                gaps.Add(new Rect(x, next, z0, z1));
                x = next;
            }
        }
    }

    private readonly record struct Rect(float MinX, float MaxX, float MinZ, float MaxZ);
}
