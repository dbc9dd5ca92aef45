using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.contact;

/// <summary>
/// The pipes of the set go onto the vessel ends and stand there, one on each end; the third runs the
/// ventilator (level 4) and its breathing tube comes; three taps on the tube's pieces take it away again.
/// </summary>
public sealed class VentilatorPipeTests
{
    private static readonly Vector2[] PlacesAt = OperatingRoomScene.VesselPlaces;
    private static readonly Vector2[] PiecesAt = OperatingRoomScene.PipePiecePlaces;

    /// <summary>
    /// The room of a level as the game builds it, the chest open and the pipe set handed out as the level
    /// hands it out (it brings the ventilator), resting in the tray. Counts and steps start from here.
    /// </summary>
    private sealed class Kit : IDisposable
    {
        private readonly int stepsBefore;

        public Kit(int level = 4)
        {
            Room = new BuiltRoom(level);
            Room.OpenChest();
            Room.HandOut(ToolSlot.PipeSet);
            Room.Seconds(2.5f);
            Assert.Same(Room.Tool(ToolSlot.PipeSet), Gm.CurrentTool);
            PipesAt = [.. Enumerable.Range(0, PlacesAt.Length).Select(i => Flat(Pipe(i).Transform.Position))];
            Sucking = 0;
            stepsBefore = Gm.StepsHandedOut;
        }

        public BuiltRoom Room { get; }

        public GAMEMANAGERScript Gm => Room.Gm;

        /// <summary>Where the pipes lie in the resting set.</summary>
        public Vector2[] PipesAt { get; }

        public GameObject Pipe(int i) => Room.Object(RoomNames.Pipe(i + 1));

        public GameObject Place(int i) => Room.Object(RoomNames.ConnectPlace(i + 1));

        public GameObject[] Pieces => [.. Enumerable.Range(0, PiecesAt.Length).Select(i => Room.Object(RoomNames.PipePiece(i + 1)))];

        public ClipPlayer Bellows => Gm.VantelatorCAN!.GetChild(ChildAt.Bellows).GetComponent<ClipPlayer>()!;

        public int Sucking
        {
            get => Room.Engine.Prefs.GetInt(Keys.Sucking);
            set => Room.Engine.Prefs.SetInt(Keys.Sucking, value);
        }

        /// <summary>The steps finished since the set came to rest.</summary>
        public int Steps => Gm.StepsHandedOut - stepsBefore;

        public void Dispose() => Room.Dispose();

        public void PipeOntoPlace(int i) => PipeOntoPlace(i, i);

        public void PipeOntoPlace(int pipe, int place) => PipeOnto(pipe, PlacesAt[place]);

        /// <summary>The player drags pipe <paramref name="pipe"/> by its middle to <paramref name="at"/> (by way of <paramref name="from"/>, when given) and lets go.</summary>
        public void PipeOnto(int pipe, Vector2 at, Vector2? from = null)
        {
            Room.Host.PressWorld(Flat(Pipe(pipe).Transform.Position));
            if (from is { } way)
                Room.Host.DragToWorld(way, 4);
            Room.Host.DragToWorld(at, 4);
            Room.Host.Step();
            Room.Host.Release();
            Room.Host.Step();
        }

        private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
    }

    [Fact]
    public void A_pipe_on_a_vessel_end_clicks_and_stands_on_that_end()
    {
        using var kit = new Kit();
        kit.PipeOntoPlace(0);
        var pipe = kit.Pipe(0);
        var seat = new Vector3(PlacesAt[0].X, PlacesAt[0].Y + ColliedScript.PipeSeatHeight, 0f);
        Assert.True(Vector3.Distance(seat, pipe.Transform.Position) < 1e-4f, $"the pipe stands at {pipe.Transform.Position}, not on its end");
        Assert.True(pipe.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.False(pipe.GetComponent<BoxCollider2D>()!.Enabled);
        // It stands at the machine's depth, under the tools still in the tray.
        Assert.Equal(kit.Gm.VantelatorCAN!.GetComponent<SpriteRenderer>()!.SortingOrder, pipe.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(pipe.GetComponent<SpriteRenderer>()!.SortingOrder < kit.Pipe(1).GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(1, kit.Sucking);
        Assert.False(kit.Gm.check); // the set stays where it is now that one pipe is out
        kit.Room.Host.RunSeconds(1.1f);
        Assert.False(pipe.GetComponent<ClipPlayer>()!.Enabled);
    }

    [Fact]
    public void The_third_pipe_in_level_4_runs_the_ventilator_and_its_tube_takes_taps_six_seconds_later()
    {
        using var kit = new Kit();
        for (var i = 0; i < 3; i++)
            kit.PipeOntoPlace(i);
        Assert.Equal(0, kit.Sucking);
        Assert.True(kit.Bellows.IsPlaying);
        kit.Room.Host.RunSeconds(3.1f);
        Assert.True(kit.Gm.Vantelator_PIPE_DOPe!.ActiveSelf);
        Assert.False(kit.Pieces[0].GetComponent<BoxCollider2D>()!.Enabled);
        kit.Room.Host.RunSeconds(3f);
        Assert.All(kit.Pieces, p => Assert.True(p.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.True(HeartSwitch.instance!.downPos!.ActiveSelf);
        Assert.Null(kit.Place(2).GetComponent<ColliedScript>());
    }

    [Fact]
    public void A_second_pipe_on_a_taken_end_goes_back_and_does_not_count()
    {
        using var kit = new Kit();
        kit.PipeOntoPlace(0, 0);
        // Let go just outside the taken first end: the ends lie closer together than a pipe is wide, so
        // a pipe let go right on it would touch the free end beside it too (and stand there).
        // Brought in from the left and let go on the taken first end alone: the ends lie so close that a
        // pipe carried across them, or let go between two, would touch the free end too (and stand there).
        kit.PipeOnto(1, PlacesAt[0] - new Vector2(0.15f, 0f), from: PlacesAt[0] - new Vector2(2f, 0f));
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(1, kit.Sucking);
        Assert.False(kit.Pipe(1).GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.True(Vector2.Distance(kit.PipesAt[1], new Vector2(kit.Pipe(1).Transform.Position.X, kit.Pipe(1).Transform.Position.Y)) < 0.05f, "the second pipe stays off the taken end");
        kit.PipeOntoPlace(1, 1);
        Assert.Equal(2, kit.Sucking);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void Three_taps_on_the_tube_take_it_away_and_bring_the_next_tool(int taps, bool away)
    {
        using var kit = new Kit();
        kit.Gm.Vantelator_PIPE_DOPe!.SetActive(true);
        foreach (var piece in kit.Pieces)
        {
            piece.GetComponent<ColliedScript>()!.Enabled = true;
            piece.GetComponent<BoxCollider2D>()!.Enabled = true;
        }
        kit.Room.Host.Step();
        for (var i = 0; i < taps; i++)
        {
            kit.Room.Host.TapWorld(PiecesAt[i]);
            Assert.False(kit.Pieces[i].GetChild(ChildAt.First).ActiveSelf);
        }
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(!away, kit.Gm.Vantelator_PIPE_DOPe.ActiveSelf);
        Assert.Equal(away ? 1 : 0, kit.Steps);
        Assert.Equal(away ? 0 : taps, kit.Sucking);
    }

    [Fact]
    public void A_count_left_over_from_another_step_does_not_stall_the_pipes()
    {
        using var kit = new Kit();
        kit.Sucking = 4;
        kit.PipeOntoPlace(0);
        Assert.Equal(0, kit.Sucking);
        Assert.True(kit.Bellows.IsPlaying);
    }
}
