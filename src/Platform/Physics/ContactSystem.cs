using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Works out, once per frame, which pairs of trigger areas overlap, and tells the scripts of both
/// objects about the pairs that started or ended since the last frame (ends first). Broad phase:
/// the areas sorted by their left edge and swept, so a frame with a few hundred areas stays cheap.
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

    internal ContactSystem(Engine engine) => this.engine = engine;

    /// <summary>Pairs touching after the last contact step.</summary>
    public int ContactCount => current.Count;

    public bool AreTouching(Collider2D a, Collider2D b) => current.Contains(Key(a, b));

    internal void Register(Collider2D c) => all.Add(c);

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
        foreach (var c in all)
        {
            if (!c.IsActiveAndEnabled)
                continue;
            c.UpdateWorldShape();
            if (liveCount == live.Length)
                Array.Resize(ref live, live.Length * 2);
            live[liveCount++] = c;
        }
        live.AsSpan(0, liveCount).Sort(ByLeftEdge);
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
                if (a.Overlaps(b))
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
