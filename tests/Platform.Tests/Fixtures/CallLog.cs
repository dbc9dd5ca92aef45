namespace Platform.Tests.Fixtures;

/// <summary>The calls of every recording script of a test, in the order the engine made them.</summary>
public sealed class CallLog
{
    private readonly List<Call> calls = [];

    public IReadOnlyList<Call> Calls => calls;

    public void Add(long frame, string who, string what) => calls.Add(new Call(frame, who, what));

    public void Clear() => calls.Clear();

    /// <summary>What <paramref name="who"/> heard, in order.</summary>
    public List<string> Of(string who) => calls.Where(c => c.Who == who).Select(c => c.What).ToList();

    /// <summary>Everything heard in one frame, as "Who.What".</summary>
    public List<string> InFrame(long frame) => calls.Where(c => c.Frame == frame).Select(c => $"{c.Who}.{c.What}").ToList();

    public int Count(string who, string what) => calls.Count(c => c.Who == who && c.What == what);

    /// <summary>The frames in which <paramref name="who"/> heard <paramref name="what"/>.</summary>
    public List<long> FramesOf(string who, string what) => calls.Where(c => c.Who == who && c.What == what).Select(c => c.Frame).ToList();

    public override string ToString() => string.Join(Environment.NewLine, calls);
}
