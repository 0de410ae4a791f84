using Spill.Game.Economy;

namespace Spill.Game.Scenes;

/// <summary>
/// Where each prize's segment lies on the wheel, worked out from the prize table's stop angles so that the segment
/// of the prize drawn comes to rest under the pointer at the top: a wheel turned clockwise by a stop angle shows
/// under the pointer what lies that far anticlockwise from the top. Each boundary sits midway between neighbours.
/// </summary>
internal static class WheelArt
{
    /// <summary>One segment: its prize, where it starts (degrees clockwise from the top of the unturned wheel) and how far it reaches.</summary>
    public readonly record struct Segment(int PrizeId, int Coins, float Start, float Sweep)
    {
        /// <summary>The middle of the segment, in degrees clockwise from the top.</summary>
        public float Middle => Start + Sweep / 2;
    }

    /// <summary>The segments, in prize order (1 to 6).</summary>
    public static IReadOnlyList<Segment> Segments { get; } = Build();

    /// <summary>The point of the unturned wheel under the pointer once the wheel has turned <paramref name="turnDegrees"/> clockwise.</summary>
    public static float UnderPointer(float turnDegrees) => Wrap(-turnDegrees);

    /// <summary>The segment that holds <paramref name="wheelDegrees"/> (clockwise from the top of the unturned wheel).</summary>
    public static Segment At(float wheelDegrees)
    {
        float a = Wrap(wheelDegrees);
        foreach (var s in Segments)
            if (Wrap(a - s.Start) < s.Sweep) return s;
        throw new InvalidOperationException($"no segment at {a}°");
    }

    // Plain loops rather than LINQ's ordering: at start-up the latter costs milliseconds of compiling for six prizes.
    private static Segment[] Build()
    {
        var prizes = LuckyDraw.Prizes;
        var middles = new (int Id, int Coins, float Middle)[prizes.Count];
        for (int i = 0; i < middles.Length; i++) middles[i] = (prizes[i].Id, prizes[i].Coins, Wrap(-prizes[i].Angle));
        SortBy(middles, static m => m.Middle);
        var segments = new Segment[middles.Length];
        for (int i = 0; i < middles.Length; i++)
        {
            var prev = middles[(i + middles.Length - 1) % middles.Length];
            var next = middles[(i + 1) % middles.Length];
            float before = Wrap(middles[i].Middle - prev.Middle) / 2;
            float after = Wrap(next.Middle - middles[i].Middle) / 2;
            segments[i] = new Segment(middles[i].Id, middles[i].Coins, Wrap(middles[i].Middle - before), before + after);
        }
        SortBy(segments, static s => s.PrizeId);
        return segments;
    }

    // A stable insertion sort: equal keys keep their order, as they did under OrderBy.
    private static void SortBy<T>(T[] items, Func<T, float> key)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            float k = key(item);
            int j = i - 1;
            for (; j >= 0 && key(items[j]) > k; j--) items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }

    private static float Wrap(float degrees) => ((degrees % 360) + 360) % 360;
}
