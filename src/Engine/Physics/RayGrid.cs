using System.Numerics;

namespace DollParade.Engine.Physics;

/// <summary>
/// Ray-cast acceleration over the sweep: the z range of all colliders cut into equal cells, each
/// listing the colliders it touches. Colliders longer than a few cells (the ground) sit in a short
/// list that every ray tests, so they do not flood the cells. A ray visits only the cells its z
/// range crosses, nearest first, and stops once its best hit lies before the next cell.
/// </summary>
internal sealed class RayGrid
{
    private const int MaxCells = 1024;
    private const int WideSpan = 8;
    // A ray whose direction's z is below this is taken to keep its z.
    private const float FlatDz = 1e-9f;

    private int[] cellStart = new int[65];
    private int[] cursor = new int[64];
    private int[] cellItems = new int[256];
    private int[] firstCell = new int[64];
    private int[] lastCell = new int[64];
    private int[] wide = new int[16];
    private int[] stamps = new int[64];
    private int wideCount;
    private int cellCount;
    private float zStart;
    private float cellSize;
    private float inverseCellSize;
    private int stamp;

    // The query in progress (queries never nest: no game code runs inside one).
    private SweepEntry[] entries = [];
    private Vector3 origin;
    private Vector3 direction;
    private int mask;
    private bool found;
    private bool firstHitWillDo;
    private float best;
    private int bestIndex;
    private Vector3 bestNormal;

    /// <summary>Room for a grid over <paramref name="colliders"/> colliders, taken as they are registered (a level is built) rather than at the first ray.</summary>
    public void Reserve(int colliders)
    {
        EnsureLength(ref stamps, colliders);
        EnsureLength(ref firstCell, colliders);
        EnsureLength(ref lastCell, colliders);
        int cells = Math.Clamp(colliders, 1, MaxCells);
        EnsureLength(ref cellStart, cells + 1);
        EnsureLength(ref cursor, cells);
        // Most colliders lie in one or two cells; a long one is kept apart, in the wide list.
        EnsureLength(ref cellItems, colliders * 2);
        EnsureLength(ref wide, colliders / 8 + 1);
    }

    public void Build(ColliderSweep sweep)
    {
        int n = sweep.Count;
        var items = sweep.Entries;
        wideCount = 0;
        cellCount = 0;
        if (n == 0) return;

        EnsureLength(ref stamps, n);
        EnsureLength(ref firstCell, n);
        EnsureLength(ref lastCell, n);
        float zMin = float.PositiveInfinity, zMax = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            zMin = MathF.Min(zMin, items[i].Shape.Min.Z);
            zMax = MathF.Max(zMax, items[i].Shape.Max.Z);
            stamps[i] = 0;
        }
        stamp = 0;
        float extent = zMax - zMin;
        cellCount = extent > 1e-6f ? Math.Clamp(n, 1, MaxCells) : 1;
        zStart = zMin;
        cellSize = extent > 1e-6f ? extent / cellCount : 1f;
        inverseCellSize = 1f / cellSize;

        EnsureLength(ref cellStart, cellCount + 1);
        EnsureLength(ref cursor, cellCount);
        Array.Clear(cellStart, 0, cellCount + 1);
        for (int i = 0; i < n; i++)
        {
            int first = CellOf(items[i].Shape.Min.Z), last = CellOf(items[i].Shape.Max.Z);
            firstCell[i] = first;
            lastCell[i] = last;
            if (last - first + 1 > WideSpan)
            {
                EnsureLength(ref wide, wideCount + 1);
                wide[wideCount++] = i;
                continue;
            }
            for (int c = first; c <= last; c++) cellStart[c + 1]++;
        }
        for (int c = 0; c < cellCount; c++) cellStart[c + 1] += cellStart[c];
        EnsureLength(ref cellItems, cellStart[cellCount]);
        Array.Copy(cellStart, cursor, cellCount);
        for (int i = 0; i < n; i++)
        {
            int first = firstCell[i], last = lastCell[i];
            if (last - first + 1 > WideSpan) continue;
            for (int c = first; c <= last; c++) cellItems[cursor[c]++] = i;
        }
    }

    /// <summary>
    /// Nearest hit of a ray with a unit direction among the colliders on the mask's layers. A caller that only
    /// asks whether there is a hit passes <paramref name="anyHit"/>: every hit found lies within the limit, so
    /// the first one gives the same answer and the search stops there (the hit returned is then not the nearest).
    /// </summary>
    public bool Raycast(ColliderSweep sweep, Vector3 rayOrigin, Vector3 unitDirection, float maxDistance, int layerMask, bool anyHit, out RaycastHit hit)
    {
        hit = default;
        if (cellCount == 0) return false;
        entries = sweep.Entries;
        origin = rayOrigin;
        direction = unitDirection;
        mask = layerMask;
        found = false;
        best = maxDistance;
        bestIndex = -1;
        firstHitWillDo = anyHit;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }

        if (MathF.Abs(unitDirection.Z) < FlatDz) TestWideAcross(rayOrigin.Z);
        else for (int k = 0; k < wideCount && !Done; k++) Test(wide[k]);
        if (!Done) WalkCells();

        if (found)
        {
            var c = entries[bestIndex].Collider;
            hit = new RaycastHit(rayOrigin + unitDirection * best, best, bestNormal, c);
        }
        entries = [];
        return found;
    }

    /// <summary>
    /// The long colliders for a ray that keeps its z (a ground check straight down): only those whose z range
    /// holds the ray's z, with slack for rounding, can be hit, as only the one cell holding it is visited.
    /// </summary>
    private void TestWideAcross(float z)
    {
        const float slack = 1e-3f;
        for (int k = 0; k < wideCount && !Done; k++)
        {
            int index = wide[k];
            ref var shape = ref entries[index].Shape;
            if (z < shape.Min.Z - slack || z > shape.Max.Z + slack) continue;
            Test(index);
        }
    }

    private void WalkCells()
    {
        float oz = origin.Z, dz = direction.Z;
        float zEnd = zStart + cellSize * cellCount;
        int cell;
        if (MathF.Abs(dz) < FlatDz)
        {
            if (oz < zStart || oz > zEnd) return;
            VisitCell(CellOf(oz));
            return;
        }

        int step = dz > 0f ? 1 : -1;
        if (oz < zStart) { if (step < 0) return; cell = 0; }
        else if (oz > zEnd) { if (step > 0) return; cell = cellCount - 1; }
        else cell = CellOf(oz);

        float inverseDz = 1f / dz;
        // Slack for rounding at cell borders, so a hit right at a border is never cut off.
        float slack = 1e-4f * (1f + MathF.Abs(inverseDz));
        for (; cell >= 0 && cell < cellCount; cell += step)
        {
            float border = zStart + cellSize * (step > 0 ? cell : cell + 1);
            float tBorder = (border - oz) * inverseDz;
            if (tBorder > best + slack || Done) break;
            VisitCell(cell);
        }
    }

    private void VisitCell(int cell)
    {
        for (int k = cellStart[cell], end = cellStart[cell + 1]; k < end && !Done; k++) Test(cellItems[k]);
    }

    private bool Done => found && firstHitWillDo;

    private void Test(int index)
    {
        if (stamps[index] == stamp) return;
        stamps[index] = stamp;
        ref var e = ref entries[index];
        int layer = e.Owner.Layer;
        if ((uint)layer >= 32u || (mask & (1 << layer)) == 0) return;
        // Switching off is noticed through a resync; destruction only reads as gone until the frame ends.
        if (!e.Owner.IsAlive || e.Collider.destroyed) return;
        if (!ShapeRaycast.Hit(e.Shape, origin, direction, out float distance, out var normal)) return;
        if (found ? distance >= best : distance > best) return;
        found = true;
        best = distance;
        bestIndex = index;
        bestNormal = normal;
    }

    private int CellOf(float z)
    {
        float f = (z - zStart) * inverseCellSize;
        if (!(f > 0f)) return 0;
        if (f >= cellCount) return cellCount - 1;
        return (int)f;
    }

    private static void EnsureLength(ref int[] array, int length)
    {
        if (array.Length >= length) return;
        Array.Resize(ref array, Math.Max(length, array.Length * 2));
    }
}
