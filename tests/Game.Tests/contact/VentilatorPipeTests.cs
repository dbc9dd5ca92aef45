using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.Tests.tools;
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
    private static readonly Vector2[] PlacesAt = [new(1.4f, 1f), new(2f, 1.2f), new(2.6f, 1f)];
    private static readonly Vector2[] PipesAt = [new(-6f, -2f), new(-5f, -2f), new(-4f, -2f)];
    private static readonly Vector2[] PiecesAt = [new(3f, 3f), new(4.5f, 3f), new(6f, 3f)];

    private sealed class Kit : IDisposable
    {
        public Kit(int level = 4)
        {
            Room = new RoomFixture((e, gm) =>
            {
                foreach (var (at, i) in PlacesAt.Select((p, i) => (p, i)))
                {
                    var place = e.CreateObject("ConnectPlace" + i);
                    place.Tag = Tags.VentilatorPlace;
                    place.Transform.Position = new Vector3(at, 0f);
                    place.AddComponent<BoxCollider2D>().Size = new Vector2(0.45f, 0.45f);
                    place.AddComponent<ColliedScript>();
                }
                foreach (var (at, i) in PipesAt.Select((p, i) => (p, i)))
                {
                    var pipe = RoomFixture.Tool(e, Tags.VentilatorPipe, at, name: "Pipe" + i).GameObject;
                    Destroy(e, pipe.GetComponent<CircleCollider2D>()!);
                    pipe.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.8f);
                    RoomFixture.Clips(pipe, "PipeClick");
                }
                var can = gm.VantelatorCAN!;
                RoomFixture.Clips(e.CreateObject("Bellows", can), "BellowsPump");
                var tube = RoomFixture.Off(e, "Tube");
                foreach (var at in PiecesAt)
                {
                    var piece = RoomFixture.WithSprite(e, "Piece", tube);
                    piece.Tag = Tags.VentilatorPipe;
                    piece.Transform.Position = new Vector3(at, 0f);
                    piece.AddComponent<BoxCollider2D>().Enabled = false;
                    var rules = piece.AddComponent<ColliedScript>();
                    rules.Enabled = false;
                    rules.BAR = e.CreateObject("Clamp", piece);
                    RoomFixture.Clips(piece, "PieceUnhook");
                }
                gm.Vantelator_PIPE_DOPe = tube;
                gm.scissorpos = RoomFixture.Off(e, "RouteGlow");
                var vessels = e.CreateObject("Vessels");
                gm.Heart = [gm.Heart[0], vessels];
                var hand = e.CreateObject("Hand");
                RoomFixture.Clips(hand, Clips.HandWithPlate00);
                gm.HeartHand = e.CreateObject("HeartHand", hand);
                gm.Hand_with_plates = hand;
                var heartSwitch = gm.GameObject.AddComponent<HeartSwitch>();
                heartSwitch.downPos = RoomFixture.Off(e, "TapRings");
            });
            Room.SetLevel(level);
        }

        public RoomFixture Room { get; }

        public GAMEMANAGERScript Gm => Room.Manager;

        public GameObject Pipe(int i) => Room.Engine.FindIncludingInactive("Pipe" + i)!;

        public GameObject[] Pieces => [.. Enumerable.Range(0, PiecesAt.Length).Select(Gm.Vantelator_PIPE_DOPe!.GetChild)];

        public void Dispose() => Room.Dispose();

        public void PipeOntoPlace(int i) => PipeOntoPlace(i, i);

        public void PipeOntoPlace(int pipe, int place)
        {
            Room.Host.PressWorld(PipesAt[pipe]);
            Room.Host.DragToWorld(PlacesAt[place], 4);
            Room.Host.Step();
            Room.Host.Release();
            Room.Host.Step();
        }

        private static void Destroy(Engine e, Component c) => e.Destroy(c);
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
        Assert.Equal(0, pipe.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(1, kit.Room.Sucking);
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
        Assert.Equal(0, kit.Room.Sucking);
        Assert.True(kit.Gm.VantelatorCAN!.GetChild(0).GetComponent<ClipPlayer>()!.IsPlaying);
        kit.Room.Host.RunSeconds(3.1f);
        Assert.True(kit.Gm.Vantelator_PIPE_DOPe!.ActiveSelf);
        Assert.False(kit.Pieces[0].GetComponent<BoxCollider2D>()!.Enabled);
        kit.Room.Host.RunSeconds(3f);
        Assert.All(kit.Pieces, p => Assert.True(p.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.True(HeartSwitch.instance!.downPos!.ActiveSelf);
        Assert.Null(kit.Room.Engine.FindIncludingInactive("ConnectPlace2")!.GetComponent<ColliedScript>());
    }

    [Fact]
    public void A_second_pipe_on_a_taken_end_goes_back_and_does_not_count()
    {
        using var kit = new Kit();
        kit.PipeOntoPlace(0, 0);
        kit.PipeOntoPlace(1, 0);
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(1, kit.Room.Sucking);
        Assert.False(kit.Pipe(1).GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.True(Vector2.Distance(PipesAt[1], new Vector2(kit.Pipe(1).Transform.Position.X, kit.Pipe(1).Transform.Position.Y)) < 0.05f, "the second pipe stays off the taken end");
        kit.PipeOntoPlace(1, 1);
        Assert.Equal(2, kit.Room.Sucking);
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
            Assert.False(kit.Pieces[i].GetChild(0).ActiveSelf);
        }
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(!away, kit.Gm.Vantelator_PIPE_DOPe.ActiveSelf);
        Assert.Equal(away ? 1 : 0, kit.Gm.StepsHandedOut);
        Assert.Equal(away ? 0 : taps, kit.Room.Sucking);
    }

    [Fact]
    public void A_count_left_over_from_another_step_does_not_stall_the_pipes()
    {
        using var kit = new Kit();
        kit.Room.Sucking = 4;
        kit.PipeOntoPlace(0);
        Assert.Equal(0, kit.Room.Sucking);
        Assert.True(kit.Gm.VantelatorCAN!.GetChild(0).GetComponent<ClipPlayer>()!.IsPlaying);
    }
}
