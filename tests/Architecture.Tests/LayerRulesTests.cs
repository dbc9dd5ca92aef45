using System.Runtime.InteropServices;
using Architecture.Tests.Metadata;

namespace Architecture.Tests;

/// <summary>
/// The rules of the house, read from the compiled assemblies: which project may use which, and what the
/// walkthrough may look at. A rule broken anywhere (a using line, a fully qualified name, a generic
/// argument, a lambda) fails here.
/// </summary>
public sealed class LayerRulesTests
{
    private static readonly CompiledAssembly Platform = CompiledAssembly.Of(typeof(global::Platform.Core.Engine).Assembly);
    private static readonly CompiledAssembly Game = CompiledAssembly.Of(typeof(global::Game.GameSetup).Assembly);

    private static CompiledAssembly Named(string name) => name switch
    {
        "Platform" => Platform,
        "Game" => Game,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such project"),
    };

    /// <summary>An assembly of the shared runtime: it lies in the runtime's own folder.</summary>
    private static bool IsRuntime(string assembly) =>
        File.Exists(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), assembly + ".dll"));

    [Fact]
    public void The_engine_uses_the_runtime_only()
    {
        var foreign = Platform.References.Where(r => !IsRuntime(r)).ToList();

        Assert.True(foreign.Count == 0, "the engine layer references " + string.Join(", ", foreign));
    }

    [Fact]
    public void The_game_uses_the_engine_and_the_runtime_only()
    {
        var foreign = Game.References.Where(r => r != Platform.Name && !IsRuntime(r)).ToList();

        Assert.True(foreign.Count == 0, "the game references " + string.Join(", ", foreign));
    }

    [Theory]
    [InlineData("Platform")]
    [InlineData("Game")]
    public void No_native_library_is_called(string project)
    {
        var assembly = Named(project);
        var loaders = assembly.UsesFrom(project).Where(u => u.Used.FullName == typeof(NativeLibrary).FullName).Select(u => u.User.FullName + " loads a library");
        var calls = assembly.NativeImports.Select(m => m + " is bound to a native library").Concat(loaders).ToList();

        Assert.True(calls.Count == 0, string.Join("\n", calls));
    }

    /// <summary>The window and the executable use the engine and the game as any game would: through their public surface.</summary>
    [Theory]
    [InlineData("Platform", "Platform.Desktop")]
    [InlineData("Platform", "OperatingRoom")]
    [InlineData("Game", "Platform.Desktop")]
    [InlineData("Game", "OperatingRoom")]
    public void The_hosts_see_no_internals(string project, string host)
    {
        var assembly = project == "Platform" ? typeof(global::Platform.Core.Engine).Assembly : typeof(global::Game.GameSetup).Assembly;
        var friends = assembly.GetCustomAttributes(typeof(System.Runtime.CompilerServices.InternalsVisibleToAttribute), false)
            .Cast<System.Runtime.CompilerServices.InternalsVisibleToAttribute>().Select(a => a.AssemblyName);

        Assert.DoesNotContain(host, friends);
    }

    /// <summary>
    /// The walkthrough plays from what the screen shows, never from the rules' or the level's insides;
    /// the services are built by the scenes and never build one themselves.
    /// </summary>
    [Theory]
    [InlineData("Game.demo", "Game.contact")]
    [InlineData("Game.demo", "Game.levelflow")]
    [InlineData("Game.services", "Game.scenes")]
    public void A_folder_keeps_out_of_another(string user, string forbidden)
    {
        var uses = Game.UsesFrom(user).Where(u => u.Used.IsIn(forbidden)).Select(u => $"{u.User} uses {u.Used}").Distinct().ToList();

        Assert.True(uses.Count == 0, string.Join("\n", uses));
    }

    /// <summary>
    /// The contact rules, the level manager and the tools reach each other directly: the level manager's
    /// fields and operations are the level's shared state, the rules hold and send back tools, and the
    /// level switches the areas' rules and the tools' drag scripts on and off. These are all the ties
    /// between the three folders (docs/architecture.md, "The knot"); a new one is written there, with
    /// its reason, before it goes in here.
    /// </summary>
    [Theory]
    [InlineData("Game.contact", "Game.levelflow", "DoctorCode GAMEMANAGERScript HeartSwitch SmallSequenceCode")]
    [InlineData("Game.contact", "Game.tools", "DragingScriptLine DragLock")]
    [InlineData("Game.levelflow", "Game.contact", "ColliedScript")]
    [InlineData("Game.levelflow", "Game.tools", "DragingScriptLine DragLock")]
    [InlineData("Game.tools", "Game.levelflow", "DoctorCode GAMEMANAGERScript")]
    [InlineData("Game.tools", "Game.contact", "")]
    public void The_rules_the_level_and_the_tools_are_tied_only_as_written(string user, string used, string allowed)
    {
        var ties = Game.UsesFrom(user).Where(u => u.Used.IsIn(used)).Select(u => (u.User, u.Used)).Distinct();
        var unwritten = ties.Where(t => !allowed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(t.Used.Name))
            .Select(t => $"{t.User} uses {t.Used}").ToList();

        Assert.True(unwritten.Count == 0, string.Join("\n", unwritten));
    }

    /// <summary>
    /// The walkthrough that plays by the cues finds every place from what the cues draw: it names no
    /// place, size or layout of the room's builders (only the cue's own account of what it draws) and
    /// none of the level design's gestures. (The compiler folds constants into the code that reads
    /// them, so a constant read leaves no trace to find here; the places of the room are read-only
    /// fields and the builders, which do.)
    /// </summary>
    [Fact]
    public void The_walkthrough_by_the_cues_names_no_layout_of_the_room()
    {
        var used = Game.UsesOf("Game.demo.CueWalkthrough")
            .Where(t => (t.IsIn("Game.scenes") && t.Name != "StepCue") || t.FullName == "Game.demo.LevelSteps")
            .Select(t => t.FullName).ToList();

        Assert.True(used.Count == 0, "the walkthrough by the cues uses " + string.Join(", ", used));
    }
}
