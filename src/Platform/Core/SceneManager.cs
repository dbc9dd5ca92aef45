namespace Platform.Core;

/// <summary>Scenes by number. A scene is a function that builds its objects; loading happens at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, Action<Engine>> builders = [];
    private readonly Engine engine;

    internal SceneManager(Engine engine) => this.engine = engine;

    public int ActiveScene { get; internal set; } = -1;

    internal int? PendingLoad { get; set; }

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<int>? Loaded;

    public void Register(int index, Action<Engine> build) => builders[index] = build;

    public bool Has(int index) => builders.ContainsKey(index);

    /// <summary>Asks for scene <paramref name="index"/>; it opens at the end of this frame.</summary>
    public void Load(int index)
    {
        if (!builders.ContainsKey(index))
        {
            engine.Log.Error($"scene {index} is not in the scene list");
            return;
        }
        PendingLoad = index;
    }

    internal Action<Engine>? GetBuilder(int index) => builders.GetValueOrDefault(index);

    internal void RaiseLoaded(int index) => Loaded?.Invoke(index);
}
