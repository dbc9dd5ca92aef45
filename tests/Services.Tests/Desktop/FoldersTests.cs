/*
 * Checks how the data folder, the assets folder and the font file are chosen. The data folder
 * tests pass in the system, environment lookup and base folders, so they give the same answer on
 * any machine. The assets tests build a small unpacked game in a temporary folder and call
 * AssetFolder.Find with a program folder and a process path; it tries the first, then follows the
 * second to its real file. The last tests look at the font search and the shipped assets.
 */
using Game.Desktop;
using Platform.Desktop.Rendering;
using Platform.Desktop.Storage;
using static Game.Desktop.DataFolder;

namespace Services.Tests.Desktop;

/// <summary>Where the game keeps its data on each system, and where an unpacked game finds its assets and font.</summary>
public sealed class FoldersTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("or-folders-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Each row holds the system, the value of XDG_DATA_HOME and the expected folder. The macOS and
    /// Windows rows set the variable too, to show that it has no effect there.
    /// </summary>
    public static TheoryData<DesktopSystem, string?, string> DataFolders => new()
    {
        { DesktopSystem.Linux, "/xdg/data", "/xdg/data/operating-room" },
        { DesktopSystem.Linux, null, "/home/ann/.local/share/operating-room" },
        // A relative or empty XDG_DATA_HOME is ignored, as the XDG rules say.
        { DesktopSystem.Linux, "relative/data", "/home/ann/.local/share/operating-room" },
        { DesktopSystem.Linux, "", "/home/ann/.local/share/operating-room" },
        { DesktopSystem.MacOS, "/xdg/data", "/home/ann/Library/Application Support/operating-room" },
        { DesktopSystem.Windows, "/xdg/data", "/local/app/data/operating-room" },
    };

    [Theory]
    [MemberData(nameof(DataFolders))]
    public void The_data_folder_is_the_systems_usual_place(DesktopSystem system, string? xdgDataHome, string expected)
    {
        var folder = Default(system, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/ann", "/local/app/data");
        // Path separators differ by the machine running the test, so they are made alike before
        // comparing.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    /// <summary>
    /// An empty local folder must not be joined as it is, which would give a relative path;
    /// AppData/Local under the profile takes its place.
    /// </summary>
    [Fact]
    public void Windows_without_a_local_application_data_folder_uses_the_one_under_the_profile() =>
        Assert.Equal("/home/ann/AppData/Local/operating-room", Default(DesktopSystem.Windows, _ => null, "/home/ann", "").Replace('\\', '/'));

    /// <summary>
    /// Lays out an unpacked game and returns the folder of its program, not of its assets. The
    /// program is an empty file, enough for links to point at. The marker folder inside the assets
    /// is what lets Find accept them. In a bundle, program and assets sit in the sibling folders
    /// MacOS and Resources.
    /// </summary>
    private string Unpacked(string name, bool bundle = false)
    {
        var root = Path.Combine(dir, name);
        var programFolder = bundle ? Path.Combine(root, "Operating Room.app", "Contents", "MacOS") : root;
        var assets = bundle ? Path.Combine(root, "Operating Room.app", "Contents", "Resources", AssetFolder.Name) : Path.Combine(root, AssetFolder.Name);
        Directory.CreateDirectory(programFolder);
        Directory.CreateDirectory(Path.Combine(assets, AssetFolder.Marker));
        File.WriteAllText(Path.Combine(programFolder, "OperatingRoom"), "");
        return programFolder;
    }

    [Fact]
    public void The_assets_are_found_beside_the_program_whatever_the_working_folder()
    {
        var program = Unpacked("game");
        var elsewhere = Directory.CreateDirectory(Path.Combine(dir, "elsewhere")).FullName;
        // The working folder belongs to the whole process, so it is put back even when the
        // assertion fails. Left as it is, it would affect other tests and point into a folder that
        // Dispose deletes.
        var before = Environment.CurrentDirectory;
        Environment.CurrentDirectory = elsewhere;
        try
        {
            Assert.Equal(Path.Combine(program, AssetFolder.Name), AssetFolder.Find(program, Path.Combine(program, "OperatingRoom")));
        }
        finally
        {
            Environment.CurrentDirectory = before;
        }
    }

    [Fact]
    public void A_program_started_through_a_link_finds_the_assets_beside_its_real_file()
    {
        var program = Unpacked("game");
        var bin = Directory.CreateDirectory(Path.Combine(dir, "bin")).FullName;
        var link = Path.Combine(bin, "operating-room");
        File.CreateSymbolicLink(link, Path.Combine(program, "OperatingRoom"));
        // The runtime may report the link's folder as its own; the real file's folder is looked at next.
        Assert.Equal(Path.Combine(program, AssetFolder.Name), AssetFolder.Find(bin, link));
    }

    [Fact]
    public void A_link_to_a_link_is_followed_to_the_end()
    {
        var program = Unpacked("game");
        var first = Path.Combine(dir, "first");
        var second = Path.Combine(dir, "second");
        File.CreateSymbolicLink(first, Path.Combine(program, "OperatingRoom"));
        File.CreateSymbolicLink(second, first);
        // Neither the given folder nor the first link's folder holds the assets directly.
        // Following just one link would end at "first" and miss them, so the chain has to be
        // followed to the program.
        Assert.Equal(Path.Combine(program, AssetFolder.Name), AssetFolder.Find(dir, second));
    }

    [Fact]
    public void A_macOS_bundle_keeps_its_assets_in_its_resources()
    {
        var program = Unpacked("mac", bundle: true);
        var expected = Path.Combine(dir, "mac", "Operating Room.app", "Contents", "Resources", AssetFolder.Name);
        Assert.Equal(expected, AssetFolder.Find(program, Path.Combine(program, "OperatingRoom")));
    }

    [Fact]
    public void A_folder_named_assets_without_the_pictures_is_not_taken_for_the_games()
    {
        var program = Unpacked("game");
        // Has the right name but lacks the marker folder, so the search must go on to the link's
        // real file.
        var stranger = Directory.CreateDirectory(Path.Combine(dir, "stranger", AssetFolder.Name)).FullName;
        var link = Path.Combine(dir, "stranger", "operating-room");
        File.CreateSymbolicLink(link, Path.Combine(program, "OperatingRoom"));
        Assert.Equal(Path.Combine(program, AssetFolder.Name), AssetFolder.Find(Path.GetDirectoryName(stranger)!, link));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("no-such-program")]
    public void Without_assets_anywhere_the_first_place_looked_is_reported(string? processPath)
    {
        var empty = Directory.CreateDirectory(Path.Combine(dir, "empty")).FullName;
        // Null and empty are passed on unchanged, and the third case becomes a path to a file that
        // does not exist. All three must return the expected place beside the program, though
        // nothing is there, and must not throw.
        Assert.Equal(Path.Combine(empty, AssetFolder.Name), AssetFolder.Find(empty, processPath is { Length: > 0 } ? Path.Combine(empty, processPath) : processPath));
    }

    [Fact]
    public void The_games_own_font_comes_first_and_the_machines_only_when_it_is_missing()
    {
        var own = Path.Combine(dir, "Own.ttf");
        // Four bytes are no complete font, yet Find returns the path, so a result from Find is no
        // proof that the font loads.
        File.WriteAllBytes(own, [0, 1, 0, 0]);
        Assert.Equal(own, FontFinder.Find(own, TimeSpan.FromSeconds(2)));
        var missing = Path.Combine(dir, "Missing.ttf");
        Assert.NotEqual(missing, FontFinder.Find(missing, TimeSpan.FromSeconds(2)));
        // The machine's fonts are unknown here, so the fallback is compared with the machine
        // search itself and not with a fixed path.
        Assert.Equal(FontFinder.FindOnMachine(TimeSpan.FromSeconds(2)), FontFinder.Find(missing, TimeSpan.FromSeconds(2)));
    }

    [Fact]
    public void The_shipped_assets_hold_the_font_its_licence_and_the_icon()
    {
        var assets = AssetFolder.Find();
        // Stricter than the checks below, which ask only whether the files exist.
        Assert.True(FontFinder.IsLoadable(Path.Combine(assets, AssetFolder.FontFile)));
        Assert.True(File.Exists(Path.Combine(assets, "fonts", "LICENSE.txt")));
        Assert.True(File.Exists(Path.Combine(assets, AssetFolder.IconFile)));
    }
}
