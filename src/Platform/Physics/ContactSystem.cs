using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Works out, once per frame, which pairs of trigger areas overlap, and tells the scripts of both
/// objects about the pairs that started or ended since the last frame (ends first). Broad phase:
/// the world cut into horizontal bands, the areas of each band sorted by their left edge and swept, so
/// the cost grows with the number of areas and their neighbours, not with the areas sharing a column.
/// An object a hand moved (<see cref="Stroke"/>) touches everything on its way, not only what lies
/// where it ended: a quick stroke passes no area by between two frames, not even one that a touch
/// earlier on the same way has just switched on (a line of points that arm one another in turn).
/// </summary>
public sealed class ContactSystem
{
    private readonly Engine engine;
    private readonly List<Collider2D> all = [];
    // The live areas of this frame with their bounds side by side in plain arrays: the sweep reads only
    // these, so it walks memory in a line instead of hopping from one area object to the next.
    private Collider2D[] live = new Collider2D[64];
    private float[] liveMinX = new float[64];
    private float[] liveMaxX = new float[64];
    private float[] liveMinY = new float[64];
    private float[] liveMaxY = new float[64];
    private GameObject[] liveOwner = new GameObject[64];
    private AreaShape[] liveShape = new AreaShape[64];
    // How far a hand moved each live area since the last step (zero for nearly all of them).
    private System.Numerics.Vector2[] liveStroke = new System.Numerics.Vector2[64];
    private StrokeMove[] strokes = new StrokeMove[4];
    private int strokeCount;
    private readonly List<Collider2D> strokedAreas = [];
    private int[] firstBand = new int[64];
    private int liveCount;
    // Counts the contact steps, so an area knows whether it was live in this one.
    private int stepNumber;
    private bool anyStroke;
    // The sweep runs band by band (horizontal strips of the world), so areas far above or below one
    // another are never compared, even when their left edges line up.
    private const int MaxBands = 256;
    private int[] bandStart = new int[MaxBands + 1];
    private int[] bandFill = new int[MaxBands];
    private int[] entryArea = new int[128];
    private float[] entryMinX = new float[128];
    private int bandCount;
    private float bandBottom;
    private float bandScale;
    private PairSet current = new();
    private PairSet previous = new();
    private PairList currentPairs = new();
    private PairList previousPairs = new();

    internal ContactSystem(Engine engine) => this.engine = engine;

    /// <summary>The most positions a sweep tries between two frames, however far the hand went.</summary>
    public const int MostSweepSteps = 256;

    /// <summary>The shortest step a sweep takes, in world units, however thin the areas.</summary>
    public const float SmallestSweepStep = 0.02f;

    private readonly record struct StrokeMove(GameObject Moved, System.Numerics.Vector2 From, System.Numerics.Vector2 To);

    /// <summary>
    /// The hand moved <paramref name="moved"/> (and its children) from <paramref name="from"/> to where
    /// it stands now: in the next contact step its areas also meet whatever lies on the straight way
    /// between. Moves that are not a hand's (a jump back to the tray) are not told, so they meet
    /// nothing on their way; and if something else moves the object before the next contact step,
    /// the stroke is forgotten.
    /// </summary>
    public void Stroke(GameObject moved, System.Numerics.Vector3 from)
    {
        var at = moved.Transform.Position;
        var to = new System.Numerics.Vector2(at.X, at.Y);
        for (var i = 0; i < strokeCount; i++)
        {
            if (strokes[i].Moved == moved)
            {
                // Two moves before one contact step: the way runs from the first start to the last end.
                strokes[i] = strokes[i] with { To = to };
                return;
            }
        }
        if (strokeCount == strokes.Length)
            Array.Resize(ref strokes, strokes.Length * 2);
        strokes[strokeCount++] = new StrokeMove(moved, new System.Numerics.Vector2(from.X, from.Y), to);
    }

    /// <summary>Whether the two areas overlap where their objects stand now (not as of the last contact step).</summary>
    public bool OverlapNow(Collider2D a, Collider2D b)
    {
        if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled)
            return false;
        a.RefreshWorldShape();
        b.RefreshWorldShape();
        return Shapes.Overlap(a.Shape, b.Shape);
    }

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
        stepNumber++;
        Gather();
        Sweep();
        var told = false;
        // Ends, then starts.
        for (var p = 0; p < previousPairs.Count; p++)
        {
            var a = previousPairs.A(p);
            var b = previousPairs.B(p);
            if (!current.Contains(Key(a, b)))
            {
                Tell(a, b, start: false);
                Tell(b, a, start: false);
            }
        }
        for (var p = 0; p < currentPairs.Count; p++)
        {
            var a = currentPairs.A(p);
            var b = currentPairs.B(p);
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
            told = true;
        }
        if (told && anyStroke)
            MeetSwitchedOnAlongTheWay();
    }

    /// <summary>The most rounds of areas switched on along one step's ways (a line of points, each arming the next).</summary>
    public const int MostChainRounds = 64;

    private readonly List<Collider2D> switchedOn = [];

    /// <summary>
    /// A touch on the way of a stroke switched other areas on: those that lie further along the same
    /// way meet it too, in this step, as if they had been on when the hand passed. Each new meeting
    /// may switch on more, so this goes round until nothing new is met.
    /// </summary>
    private void MeetSwitchedOnAlongTheWay()
    {
        for (var round = 0; round < MostChainRounds; round++)
        {
            switchedOn.Clear();
            foreach (var c in all)
            {
                if (c.LiveStep != stepNumber && c.IsActiveAndEnabled)
                    switchedOn.Add(c);
            }
            if (switchedOn.Count == 0)
                return;
            var met = false;
            foreach (var n in switchedOn)
            {
                // From now on it is one of this step's areas: it is tried once.
                n.LiveStep = stepNumber;
                n.RefreshWorldShape();
                for (var i = 0; i < liveCount; i++)
                {
                    var s = live[i];
                    var way = liveStroke[i];
                    if (way == default || liveOwner[i] == n.GameObject || !s.IsActiveAndEnabled || current.Contains(Key(s, n)) || previous.Contains(Key(s, n)) || !MetAnywhereOnTheWay(liveShape[i], way, n.Shape))
                        continue;
                    current.Add(Key(s, n));
                    currentPairs.Add(s, n);
                    Tell(s, n, start: true);
                    Tell(n, s, start: true);
                    met = true;
                }
            }
            if (!met)
                return;
        }
    }

    /// <summary>Whether a shape that moved by <paramref name="way"/> to <paramref name="moved"/> overlapped <paramref name="other"/> anywhere on the way, both ends included.</summary>
    private static bool MetAnywhereOnTheWay(AreaShape moved, System.Numerics.Vector2 way, AreaShape other)
    {
        var step = MathF.Max(SmallestSweepStep, 0.5f * MathF.Min(Shapes.SmallestWidth(moved), Shapes.SmallestWidth(other)));
        var steps = Math.Clamp((int)MathF.Ceiling(way.Length() / step), 1, MostSweepSteps);
        for (var k = 0; k <= steps; k++)
        {
            if (Shapes.Overlap(Shapes.Shifted(moved, -way * (1f - (float)k / steps)), other))
                return true;
        }
        return false;
    }

    private static long Key(Collider2D a, Collider2D b) => PairSet.Key(a.Id, b.Id);

    private void Gather()
    {
        liveCount = 0;
        var heights = 0f;
        var bottom = float.MaxValue;
        var top = float.MinValue;
        anyStroke = false;
        MarkStrokes();
        foreach (var c in all)
        {
            if (!c.IsActiveAndEnabled)
                continue;
            c.LiveStep = stepNumber;
            c.RefreshWorldShape();
            if (liveCount == live.Length)
                GrowLive();
            live[liveCount] = c;
            var way = c.Stroked;
            liveStroke[liveCount] = way;
            anyStroke |= way != default;
            // The bounds cover the whole way, so the broad phase finds what lies along it.
            var minX = liveMinX[liveCount] = MathF.Min(c.MinX, c.MinX - way.X);
            var maxX = liveMaxX[liveCount] = MathF.Max(c.MaxX, c.MaxX - way.X);
            var minY = liveMinY[liveCount] = MathF.Min(c.MinY, c.MinY - way.Y);
            var maxY = liveMaxY[liveCount] = MathF.Max(c.MaxY, c.MaxY - way.Y);
            liveOwner[liveCount] = c.GameObject;
            liveShape[liveCount] = c.Shape;
            liveCount++;
            heights += maxY - minY;
            bottom = MathF.Min(bottom, minY);
            top = MathF.Max(top, maxY);
        }
        Array.Clear(strokes, 0, strokeCount);
        strokeCount = 0;
        foreach (var c in strokedAreas)
            c.Stroked = default;
        strokedAreas.Clear();
        if (liveCount == 0)
            return;
        // Bands about twice an area's height: most areas lie in one or two, and a band holds only the
        // areas near it, however many other areas share their left edges further up or down.
        var bandHeight = MathF.Max(2f * heights / liveCount, (top - bottom) / MaxBands);
        if (!(bandHeight > 0f) || !float.IsFinite(bandHeight))
            bandHeight = MathF.Max(top - bottom, 1f);
        bandBottom = bottom;
        bandScale = 1f / bandHeight;
        bandCount = Math.Clamp(Band(top) + 1, 1, MaxBands);
        FillBands();
    }

    private int Band(float y) => Math.Clamp((int)((y - bandBottom) * bandScale), 0, MaxBands - 1);

    /// <summary>Puts each area into every band it reaches, the bands' entries in a row, each band sorted by left edge.</summary>
    private void FillBands()
    {
        if (bandStart.Length < bandCount + 1)
            bandStart = new int[MaxBands + 1];
        Array.Clear(bandStart, 0, bandCount + 1);
        var entries = 0;
        for (var i = 0; i < liveCount; i++)
        {
            var first = Band(liveMinY[i]);
            var last = Math.Min(Band(liveMaxY[i]), bandCount - 1);
            firstBand[i] = first;
            for (var band = first; band <= last; band++)
                bandStart[band + 1]++;
            entries += last - first + 1;
        }
        for (var band = 0; band < bandCount; band++)
            bandStart[band + 1] += bandStart[band];
        if (entryArea.Length < entries)
        {
            entryArea = new int[entries * 2];
            entryMinX = new float[entries * 2];
        }
        // The next free place of each band, counted up from its start.
        if (bandFill.Length < bandCount)
            bandFill = new int[MaxBands];
        Array.Copy(bandStart, bandFill, bandCount);
        for (var i = 0; i < liveCount; i++)
        {
            var last = Math.Min(Band(liveMaxY[i]), bandCount - 1);
            for (var band = firstBand[i]; band <= last; band++)
            {
                var at = bandFill[band]++;
                entryArea[at] = i;
                entryMinX[at] = liveMinX[i];
            }
        }
        // Sorting the left edges with the areas beside them needs no comparison delegate and allocates nothing.
        for (var band = 0; band < bandCount; band++)
        {
            var from = bandStart[band];
            var length = bandStart[band + 1] - from;
            if (length > 1)
                FrameSort.Sort(entryMinX, entryArea, from, length);
        }
    }

    private void GrowLive()
    {
        var size = live.Length * 2;
        Array.Resize(ref live, size);
        Array.Resize(ref liveMinX, size);
        Array.Resize(ref liveMaxX, size);
        Array.Resize(ref liveMinY, size);
        Array.Resize(ref liveMaxY, size);
        Array.Resize(ref liveOwner, size);
        Array.Resize(ref liveShape, size);
        Array.Resize(ref liveStroke, size);
        Array.Resize(ref firstBand, size);
    }

    private void Sweep()
    {
        if (liveCount == 0)
            return;
        var minX = entryMinX;
        for (var band = 0; band < bandCount; band++)
        {
            var end = bandStart[band + 1];
            for (var e = bandStart[band]; e < end; e++)
            {
                var i = entryArea[e];
                var right = liveMaxX[i];
                var bottom = liveMinY[i];
                var top = liveMaxY[i];
                for (var f = e + 1; f < end; f++)
                {
                    if (minX[f] > right)
                        break;
                    var j = entryArea[f];
                    if (liveMinY[j] > top || liveMaxY[j] < bottom || liveOwner[i] == liveOwner[j])
                        continue;
                    // A pair that shares several bands is met in each; it counts in the first of them.
                    if (Math.Max(firstBand[i], firstBand[j]) != band)
                        continue;
                    // A pair already touching that has parted by now has simply parted: only a meeting on
                    // the way is new, and it counts as a touch in this step that ends in the next.
                    if (Shapes.Overlap(liveShape[i], liveShape[j])
                        || (liveStroke[i] != liveStroke[j] && !previous.Contains(Key(live[i], live[j])) && MetOnTheWay(i, j)))
                    {
                        var a = live[i];
                        var b = live[j];
                        current.Add(Key(a, b));
                        currentPairs.Add(a, b);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Gives the areas of each stroked object and its children the way the hand moved them, if the
    /// stroke still holds (nothing else moved the object since); a few objects are walked, not every area.
    /// </summary>
    private void MarkStrokes()
    {
        for (var i = 0; i < strokeCount; i++)
        {
            var s = strokes[i];
            var at = s.Moved.Transform.Position;
            if (at.X == s.To.X && at.Y == s.To.Y && s.Moved.IsAlive)
                Mark(s.Moved, s.To - s.From);
        }
    }

    private void Mark(GameObject go, System.Numerics.Vector2 way)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider2D area)
            {
                area.Stroked = way;
                strokedAreas.Add(area);
            }
        }
        for (var i = 0; i < go.ChildCount; i++)
            Mark(go.GetChild(i), way);
    }

    /// <summary>
    /// Whether live areas <paramref name="i"/> and <paramref name="j"/> met anywhere on the way the hand
    /// moved them since the last step: the shapes are tried at even steps along the way, each step
    /// shorter than the thinner of the two, so neither can be passed over.
    /// </summary>
    private bool MetOnTheWay(int i, int j)
    {
        var way = liveStroke[i] - liveStroke[j];
        var step = MathF.Max(SmallestSweepStep, 0.5f * MathF.Min(Shapes.SmallestWidth(liveShape[i]), Shapes.SmallestWidth(liveShape[j])));
        var steps = Math.Clamp((int)MathF.Ceiling(way.Length() / step), 1, MostSweepSteps);
        // The start was tried in the last step and the end just now: only the places between are new.
        for (var k = 1; k < steps; k++)
        {
            if (Shapes.Overlap(Shapes.Shifted(liveShape[i], -way * (1f - (float)k / steps)), liveShape[j]))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A step's touching pairs in the order the sweep met them, in plain arrays of the engine's own: a list of
    /// pairs would be the library's generic list, compiled anew at its lowest tier in every run.
    /// </summary>
    private sealed class PairList
    {
        private Pair[] pairs = new Pair[64];

        public int Count { get; private set; }

        public Collider2D A(int i) => pairs[i].A;

        public Collider2D B(int i) => pairs[i].B;

        public void Add(Collider2D a, Collider2D b)
        {
            if (Count == pairs.Length)
            {
                var grown = new Pair[pairs.Length * 2];
                Array.Copy(pairs, grown, Count);
                pairs = grown;
            }
            pairs[Count++] = new Pair(a, b);
        }

        public void Clear()
        {
            Array.Clear(pairs, 0, Count);
            Count = 0;
        }

        private readonly record struct Pair(Collider2D A, Collider2D B);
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
