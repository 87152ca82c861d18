namespace Gloamveil.Platform.Navigation;

// An axis-aligned rectangle of floor as content adds it, and the merging of runs of them.
internal readonly record struct FloorRectangle(float MinX, float MinZ, float MaxX, float MaxZ, float Height, byte Area, int Order)
{
    /// <summary>
    /// Merges rectangles of one height and area into larger ones: first runs along x (same z
    /// extent, touching ends), then runs of those along z (same x extent). A merged rectangle
    /// takes the place of the first of its parts; the others become null. Only exactly equal
    /// coordinates merge, as a grid lays them: near misses stay apart and still join as neighbours.
    /// </summary>
    public static FloorRectangle?[] Merge(List<FloorRectangle> input)
    {
        var rectangles = new FloorRectangle?[input.Count];
        for (int i = 0; i < input.Count; i++) rectangles[i] = input[i];
        MergePass(rectangles, alongX: true);
        MergePass(rectangles, alongX: false);
        return rectangles;
    }

    static void MergePass(FloorRectangle?[] rectangles, bool alongX)
    {
        var order = new List<int>(rectangles.Length);
        for (int i = 0; i < rectangles.Length; i++)
            if (rectangles[i] is not null) order.Add(i);
        // Rows of equal height, area and cross extent, each sorted along the run's axis.
        order.Sort((a, b) =>
        {
            FloorRectangle ra = rectangles[a]!.Value, rb = rectangles[b]!.Value;
            int c = ra.Height.CompareTo(rb.Height);
            if (c == 0) c = ra.Area.CompareTo(rb.Area);
            if (c == 0) c = alongX ? ra.MinZ.CompareTo(rb.MinZ) : ra.MinX.CompareTo(rb.MinX);
            if (c == 0) c = alongX ? ra.MaxZ.CompareTo(rb.MaxZ) : ra.MaxX.CompareTo(rb.MaxX);
            if (c == 0) c = alongX ? ra.MinX.CompareTo(rb.MinX) : ra.MinZ.CompareTo(rb.MinZ);
            return c;
        });

        int run = -1;
        foreach (int index in order)
        {
            FloorRectangle current = rectangles[index]!.Value;
            if (run >= 0 && Continues(rectangles[run]!.Value, current, alongX))
            {
                FloorRectangle head = rectangles[run]!.Value;
                FloorRectangle merged = alongX
                    ? head with { MaxX = current.MaxX, Order = Math.Min(head.Order, current.Order) }
                    : head with { MaxZ = current.MaxZ, Order = Math.Min(head.Order, current.Order) };
                // The merged rectangle sits where the earlier-added part was.
                int keep = head.Order <= current.Order ? run : index;
                int drop = keep == run ? index : run;
                rectangles[keep] = merged;
                rectangles[drop] = null;
                run = keep;
                continue;
            }
            run = index;
        }
    }

    static bool Continues(FloorRectangle head, FloorRectangle next, bool alongX) =>
        head.Height == next.Height && head.Area == next.Area && (alongX
            ? head.MinZ == next.MinZ && head.MaxZ == next.MaxZ && head.MaxX == next.MinX
            : head.MinX == next.MinX && head.MaxX == next.MaxX && head.MaxZ == next.MinZ);
}
