using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Works out, once per frame, which pairs of trigger areas overlap, and tells the scripts of both
/// objects about the pairs that started or ended since the last frame (ends first). Broad phase:
/// the areas sorted by their left edge and swept, so a frame with a few hundred areas stays cheap.
/// An object a hand moved (<see cref="Stroke"/>) touches everything on its way, not only what lies
/// where it ended: a quick stroke passes no area by between two frames.
/// </summary>
public sealed class ContactSystem
{
    private readonly Engine engine;
    private readonly List<Collider2D> all = [];
    private Collider2D[] live = new Collider2D[64];
    private int liveCount;
    private HashSet<long> current = [];
    private HashSet<long> previous = [];
    private List<(Collider2D A, Collider2D B)> currentPairs = [];
    private List<(Collider2D A, Collider2D B)> previousPairs = [];
    // Sorting a span with a cached comparison allocates nothing; Array.Sort with a comparer object
    // wraps it in a new delegate on every call.
    private static readonly Comparison<Collider2D> ByLeftEdge = static (x, y) => x.MinX.CompareTo(y.MinX);
    private readonly List<StrokeMove> strokes = [];

    /// <summary>The most positions a sweep tries between two frames, however far the hand went.</summary>
    public const int MostSweepSteps = 256;

    /// <summary>The shortest step a sweep takes, in world units, however thin the areas.</summary>
    public const float SmallestSweepStep = 0.02f;

    private readonly record struct StrokeMove(GameObject Moved, System.Numerics.Vector2 From, System.Numerics.Vector2 To);

    internal ContactSystem(Engine engine) => this.engine = engine;

    /// <summary>Pairs touching after the last contact step.</summary>
    public int ContactCount => current.Count;

    public bool AreTouching(Collider2D a, Collider2D b) => current.Contains(Key(a, b));

    internal void Register(Collider2D c) => all.Add(c);

    /// <summary>Whether the two areas overlap where their objects stand now (not as of the last contact step).</summary>
    public bool OverlapNow(Collider2D a, Collider2D b)
    {
        if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled)
            return false;
        a.UpdateWorldShape();
        b.UpdateWorldShape();
        return a.Overlaps(b);
    }

    /// <summary>
    /// The hand moved <paramref name="moved"/> (and its children) from <paramref name="from"/> to where
    /// it stands now: until the next contact step its areas touch whatever lies on the straight way
    /// between. Moves that are not a hand's (a jump back to the tray) are not told, so they touch
    /// nothing on their way; and if something else moves the object before the next contact step,
    /// the stroke is forgotten.
    /// </summary>
    public void Stroke(GameObject moved, System.Numerics.Vector3 from)
    {
        var at = moved.Transform.Position;
        var to = new System.Numerics.Vector2(at.X, at.Y);
        for (var i = 0; i < strokes.Count; i++)
        {
            if (strokes[i].Moved == moved)
            {
                // Two moves before one contact step: the way runs from the first start to the last end.
                strokes[i] = strokes[i] with { To = to };
                return;
            }
        }
        strokes.Add(new StrokeMove(moved, new System.Numerics.Vector2(from.X, from.Y), to));
    }

    /// <summary>The enabled areas of active objects that contain the world point.</summary>
    public void AreasAt(System.Numerics.Vector2 point, List<Collider2D> into)
    {
        foreach (var c in all)
        {
            if (c.IsActiveAndEnabled && c.ContainsPoint(point))
                into.Add(c);
        }
    }

    internal void Compact() => all.RemoveAll(c => c.Removed);

    internal void Step()
    {
        (previous, current) = (current, previous);
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        current.Clear();
        currentPairs.Clear();
        Gather();
        Sweep();
        // Ends, then starts.
        foreach (var (a, b) in previousPairs)
        {
            if (!current.Contains(Key(a, b)))
            {
                Tell(a, b, start: false);
                Tell(b, a, start: false);
            }
        }
        foreach (var (a, b) in currentPairs)
        {
            if (previous.Contains(Key(a, b)))
                continue;
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled)
            {
                // Switched off by an earlier call of this step: it never touched, so it may start later.
                current.Remove(Key(a, b));
                continue;
            }
            Tell(a, b, start: true);
            Tell(b, a, start: true);
        }
    }

    private static long Key(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void Gather()
    {
        liveCount = 0;
        var stroked = strokes.Count > 0;
        foreach (var c in all)
        {
            if (!c.IsActiveAndEnabled)
                continue;
            c.UpdateWorldShape();
            c.Stroked = stroked ? StrokeOf(c.GameObject) : default;
            if (c.Stroked != default)
            {
                // The bounds cover the whole way, so the broad phase finds what lies along it.
                c.MinX = MathF.Min(c.MinX, c.MinX - c.Stroked.X);
                c.MaxX = MathF.Max(c.MaxX, c.MaxX - c.Stroked.X);
                c.MinY = MathF.Min(c.MinY, c.MinY - c.Stroked.Y);
                c.MaxY = MathF.Max(c.MaxY, c.MaxY - c.Stroked.Y);
            }
            if (liveCount == live.Length)
                Array.Resize(ref live, live.Length * 2);
            live[liveCount++] = c;
        }
        live.AsSpan(0, liveCount).Sort(ByLeftEdge);
        strokes.Clear();
    }

    /// <summary>How far the hand moved this object or the nearest of its parents it moved, if the stroke still holds.</summary>
    private System.Numerics.Vector2 StrokeOf(GameObject go)
    {
        for (var g = go; g is not null; g = g.Parent)
        {
            foreach (var s in strokes)
            {
                if (s.Moved != g)
                    continue;
                var at = g.Transform.Position;
                return at.X == s.To.X && at.Y == s.To.Y ? s.To - s.From : default;
            }
        }
        return default;
    }

    /// <summary>
    /// Whether <paramref name="a"/> met <paramref name="b"/> anywhere on the way the hand moved them
    /// since the last step: the shapes are tried at even steps along the way, each step shorter than
    /// the thinner of the two, so neither can be passed over.
    /// </summary>
    private static bool MetOnTheWay(Collider2D a, Collider2D b)
    {
        var way = a.Stroked - b.Stroked;
        if (way == default)
            return false;
        var step = MathF.Max(SmallestSweepStep, 0.5f * MathF.Min(a.SmallestWidth, b.SmallestWidth));
        var steps = Math.Clamp((int)MathF.Ceiling(way.Length() / step), 1, MostSweepSteps);
        var met = false;
        // The start was tried in the last step and the end just now: only the places between are new.
        for (var k = 1; k < steps && !met; k++)
        {
            a.ShiftWorldShape(-way * (1f - (float)k / steps));
            met = a.Overlaps(b);
        }
        a.ShiftWorldShape(default);
        return met;
    }

    private void Sweep()
    {
        for (var i = 0; i < liveCount; i++)
        {
            var a = live[i];
            for (var j = i + 1; j < liveCount; j++)
            {
                var b = live[j];
                if (b.MinX > a.MaxX)
                    break;
                if (b.MinY > a.MaxY || b.MaxY < a.MinY || a.GameObject == b.GameObject)
                    continue;
                // A pair already touching that has parted by now has simply parted: only a meeting
                // on the way is new, and it counts as a touch in this step that ends in the next.
                if (a.Overlaps(b) || (!previous.Contains(Key(a, b)) && MetOnTheWay(a, b)))
                {
                    current.Add(Key(a, b));
                    currentPairs.Add((a, b));
                }
            }
        }
    }

    /// <summary>Every script of <paramref name="self"/>'s object hears of <paramref name="other"/>, disabled ones too.</summary>
    private void Tell(Collider2D self, Collider2D other, bool start)
    {
        var go = self.GameObject;
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy)
                return;
            if (list[i] is not Behaviour b || b.IsDestroyed || !b.Awoken)
                continue;
            try
            {
                if (start)
                    b.CallContactStart(other);
                else
                    b.CallContactEnd(other);
            }
            catch (Exception e) when (!engine.Options.RethrowScriptErrors)
            {
                engine.ReportScriptError(b, e);
            }
        }
    }
}
