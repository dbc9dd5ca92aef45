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

/// <summary>The retractor on the skin and lung places: both places of a pair move before the step goes on.</summary>
public sealed class RetractorTests
{
    /// <summary>
    /// The chest of the surgery view as the game builds it, opened: two skin places and two lung places,
    /// each the first child of a holder that plays its clips, all with a box over the middle of the chest;
    /// the board the closed skin leads to, the hand with the palm and the rib hand, the heart the opened
    /// lungs lead to on levels 0 and 1, and the retractor with its two identical boxes, lying in the tray.
    /// Steps and sounds count from the moment the chest is open.
    /// </summary>
    private sealed class Chest : IDisposable
    {
        private readonly int stepsBefore;
        private readonly int soundsBefore;

        public Chest(bool skinArmed = false, bool lungsArmed = false)
        {
            Room = new BuiltRoom(level: 1);
            Room.OpenChest();
            // The board's box and its diagnosis are off, as the diagnosis leaves them after its first round.
            Board.GetComponent<BoxCollider2D>()!.Enabled = false;
            Board.GetComponent<LIneMAtchingrScript>()!.Enabled = false;
            Retractor.SetActive(true);
            Retractor.Transform.Position = new Vector3(TrayAt, 0f);
            if (skinArmed)
                Arm(Skin);
            if (lungsArmed)
                Arm(Lungs);
            stepsBefore = Gm.StepsHandedOut;
            soundsBefore = Room.Engine.Audio.History.Count;
        }

        /// <summary>Where the retractor rests in the tray, away from the chest.</summary>
        public static readonly Vector2 TrayAt = new(RoomLayout.TrayRestX, RoomLayout.TrayY);

        public BuiltRoom Room { get; }

        public GAMEMANAGERScript Gm => Room.Gm;

        public ColliedScript[] Skin => [.. Gm.Skin_layer.Select(h => Place(h, ChildAt.Skin.Place))];

        public ColliedScript[] Lungs => [.. Gm.Lungs.Select(h => Place(h, ChildAt.LungPlace))];

        public GameObject Retractor => Room.Tool(ToolSlot.Retractor);

        public GameObject Board => Room.Object(RoomNames.Board);

        public GameObject Heart => Gm.Heart[0];

        public GameObject Hand => Gm.Hand_with_plates!;

        /// <summary>The effect sounds played since the chest was opened.</summary>
        public IEnumerable<string> Sounds => Room.Engine.Audio.History.Skip(soundsBefore);

        public int ToolSkin => Room.Engine.Prefs.GetInt(Keys.ToolSkin);

        /// <summary>
        /// The hint progress lives in the engine's preferences, so a test can set a starting value
        /// and see whether a move adds to it or clears it.
        /// </summary>
        public int LeftRight
        {
            get => Room.Engine.Prefs.GetInt(Keys.LeftRight);
            set => Room.Engine.Prefs.SetInt(Keys.LeftRight, value);
        }

        /// <summary>The steps finished since the chest was opened.</summary>
        public int Steps => Gm.StepsHandedOut - stepsBefore;

        public void SetLevel(int level) => Room.Engine.Prefs.SetInt(Keys.SelectedLevel, level);

        /// <summary>The retractor let go with its working end on the middle of the chest, then back in the tray as its release sends it.</summary>
        public void DropRetractor()
        {
            var end = Retractor.GetComponent<BoxCollider2D>()!.WorldCentre - new Vector2(Retractor.Transform.Position.X, Retractor.Transform.Position.Y);
            Retractor.Transform.Position = new Vector3(OperatingRoomScene.ChestCentre - end, 0f);
            Room.Host.Step();
            Retractor.Transform.Position = new Vector3(TrayAt, 0f);
        }

        /// <summary>Switches the places' boxes and scripts on, as the steps after an opening do.</summary>
        public void Arm(IEnumerable<ColliedScript> places)
        {
            foreach (var p in places)
            {
                p.GetComponent<BoxCollider2D>()!.Enabled = true;
                p.Enabled = true;
            }
        }

        public void Seconds(float s) => Room.Host.RunSeconds(s);

        /// <summary>
        /// Both the box and the script have to be on; a place with only one of them is not counted
        /// as armed.
        /// </summary>
        public static bool Armed(ColliedScript place) => place.GetComponent<BoxCollider2D>()!.Enabled && place.Enabled;

        public static bool Shown(GameObject go) => go.GetComponent<SpriteRenderer>()!.Enabled;

        /// <summary>
        /// The clip player sits on the holder, so it is looked up on the place's parent.
        /// </summary>
        public static bool Playing(ColliedScript place, string clip) => place.GameObject.Parent!.GetComponent<ClipPlayer>()!.IsPlayingClip(clip);

        public void Dispose() => Room.Dispose();

        private static ColliedScript Place(GameObject holder, int at) => holder.GetChild(at).GetComponent<ColliedScript>()!;
    }

    [Fact]
    public void The_retractor_lands_on_both_skin_places_at_once_and_both_sides_open()
    {
        using var chest = new Chest(skinArmed: true);
        chest.LeftRight = 5;
        chest.DropRetractor();
        Assert.All(chest.Skin, p =>
        {
            Assert.True(p.CHECKTOOLSKIN);
            Assert.Same(chest.Retractor, p.GO);
            Assert.True(Chest.Shown(p.GameObject));
        });
        Assert.False(Chest.Shown(chest.Retractor));
        var boxes = new List<BoxCollider2D>();
        chest.Retractor.GetComponents(boxes);
        Assert.False(boxes[0].Enabled);
        Assert.True(boxes[1].Enabled); // the second box is what reached the other place
        Assert.True(chest.Skin.All(p => p.skinOpened && p.scissorCHk));
        Assert.True(Chest.Playing(chest.Skin[0], Clips.ToolSkin));
        Assert.True(Chest.Playing(chest.Skin[1], Clips.ToolSkin00));
        Assert.False(chest.Gm.LeftRightHand!.ActiveSelf);
        Assert.False(chest.Gm.RightLeftHand!.ActiveSelf);
        Assert.Equal(7, chest.LeftRight); // one more for each side

        chest.Seconds(1.25f);
        Assert.All(chest.Skin, p => Assert.True(Chest.Armed(p)));
        chest.Seconds(0.1f);
        Assert.All(chest.Skin, p => Assert.False(Chest.Armed(p)));
        Assert.Equal(0, chest.ToolSkin);
        Assert.True(Chest.Shown(chest.Retractor));
        Assert.True(boxes[0].Enabled);
        Assert.True(chest.Retractor.ActiveSelf);
        Assert.All(chest.Skin, p => Assert.True(p.tissueCHK));
        chest.Seconds(0.2f);
        chest.Seconds(BuiltRoom.LaterStepWait);
        Assert.Equal(1, chest.Steps);
        Assert.False(chest.Board.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void The_first_side_of_a_pair_only_counts_its_move()
    {
        using var chest = new Chest();
        chest.Arm([chest.Skin[0]]);
        chest.DropRetractor();
        Assert.True(chest.Skin[0].CHECKTOOLSKIN);
        Assert.False(chest.Skin[1].CHECKTOOLSKIN);
        chest.Seconds(1.4f);
        Assert.Equal(1, chest.ToolSkin);
        Assert.True(Chest.Armed(chest.Skin[0]));
        Assert.Equal(0, chest.Steps);
        Assert.False(chest.Board.GetComponent<BoxCollider2D>()!.Enabled);

        // The other side finishes the pair.
        chest.Arm([chest.Skin[1]]);
        chest.DropRetractor();
        chest.Seconds(1.35f);
        Assert.Equal(0, chest.ToolSkin);
        Assert.All(chest.Skin, p => Assert.False(Chest.Armed(p)));
        chest.Seconds(0.2f);
        chest.Seconds(BuiltRoom.LaterStepWait);
        Assert.Equal(1, chest.Steps);
    }

    [Fact]
    public void Once_armed_again_the_opened_skin_closes_by_itself_and_the_closed_pair_starts_the_board()
    {
        using var chest = new Chest(skinArmed: true);
        chest.DropRetractor();
        chest.Seconds(2f);
        chest.Gm.LeftRightHand!.SetActive(true);
        chest.Gm.RightLeftHand!.SetActive(true);
        chest.Arm(chest.Skin);
        chest.Room.Host.Step();
        Assert.True(Chest.Playing(chest.Skin[0], Clips.ToolSkinBack));
        Assert.True(Chest.Playing(chest.Skin[1], Clips.ToolSkin00Back));
        Assert.False(chest.Gm.LeftRightHand.ActiveSelf);
        Assert.False(chest.Gm.RightLeftHand.ActiveSelf);
        Assert.All(chest.Skin, p => Assert.False(p.GetComponent<BoxCollider2D>()!.Enabled));

        chest.Seconds(1.35f);
        Assert.False(chest.Retractor.ActiveSelf);
        Assert.True(chest.Board.GetComponent<BoxCollider2D>()!.Enabled);
        var diagnosis = chest.Board.GetComponent<LIneMAtchingrScript>()!;
        Assert.True(diagnosis.Enabled);
        Assert.True(diagnosis.arow!.ActiveSelf);
        Assert.All(chest.Skin, p => Assert.False(Chest.Armed(p)));
        Assert.Equal(0, chest.ToolSkin);
        chest.Seconds(0.5f);
        chest.Seconds(BuiltRoom.LaterStepWait);
        Assert.Equal(1, chest.Steps); // the opening's step only; the board ends the closing's
    }

    [Theory]
    [InlineData(true, false)] // the two skin places over each other
    [InlineData(true, true)] // and a lung place over them
    public void Places_armed_over_each_other_do_not_take_each_other_for_the_retractor(bool skin, bool lungs)
    {
        using var chest = new Chest(skinArmed: skin, lungsArmed: lungs);
        chest.LeftRight = 3;
        chest.Seconds(2f);
        Assert.All(chest.Skin.Concat(chest.Lungs), p =>
        {
            Assert.False(p.CHECKTOOLSKIN);
            Assert.Null(p.GO);
            Assert.False(Chest.Shown(p.GameObject));
        });
        Assert.Empty(chest.Sounds);
        Assert.Equal(0, chest.ToolSkin);
        Assert.Equal(3, chest.LeftRight);
    }

    /// <summary>
    /// What the opened lungs set off: the heart made ready for a tap, the aorta close-up panel, or
    /// straight on to the next step.
    /// </summary>
    public enum LungsLeadTo
    {
        Heart,
        CloseUp,
        NextStep,
    }

    [Theory]
    [InlineData(0, LungsLeadTo.Heart)]
    [InlineData(1, LungsLeadTo.Heart)]
    [InlineData(2, LungsLeadTo.CloseUp)]
    [InlineData(3, LungsLeadTo.NextStep)]
    [InlineData(4, LungsLeadTo.NextStep)]
    public void Both_lungs_opened_lead_on_by_level(int level, LungsLeadTo leadsTo)
    {
        using var chest = new Chest(lungsArmed: true);
        chest.SetLevel(level);
        chest.LeftRight = 2;
        chest.DropRetractor();
        Assert.All(chest.Lungs, p => Assert.True(p.CHECKTOOLSKIN));
        Assert.True(Chest.Playing(chest.Lungs[0], Clips.Lungs1Open));
        Assert.True(Chest.Playing(chest.Lungs[1], Clips.Lungs2Open));
        Assert.False(chest.Gm.LungsLeftRightHand!.ActiveSelf);
        Assert.False(chest.Gm.LungsRightLeftHand!.ActiveSelf);
        Assert.Equal(0, chest.LeftRight); // a lung opening sets the hint progress back

        chest.Seconds(1.35f);
        Assert.False(chest.Retractor.ActiveSelf);
        Assert.All(chest.Lungs, p => Assert.False(Chest.Armed(p)));
        Assert.Equal(0, chest.ToolSkin);
        chest.Seconds(1.2f);
        var heartRules = chest.Heart.GetComponent<ColliedScript>()!;
        Assert.Equal(leadsTo == LungsLeadTo.Heart, chest.Heart.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.Equal(leadsTo == LungsLeadTo.Heart, heartRules.Enabled);
        Assert.Equal(leadsTo == LungsLeadTo.Heart, chest.Heart.LastChild.ActiveSelf);
        Assert.Equal(leadsTo == LungsLeadTo.CloseUp, chest.Gm.Heart_AortaPanel!.ActiveSelf);
        chest.Seconds(BuiltRoom.LaterStepWait);
        Assert.Equal(leadsTo == LungsLeadTo.Heart ? 0 : 1, chest.Steps);
    }

    [Fact]
    public void Once_armed_again_the_lungs_close_and_the_hand_comes_for_the_ribs()
    {
        using var chest = new Chest(lungsArmed: true);
        chest.SetLevel(3);
        chest.DropRetractor();
        chest.Seconds(2f);
        chest.Arm(chest.Lungs);
        chest.Room.Host.Step();
        Assert.True(Chest.Playing(chest.Lungs[0], Clips.Lungs1Close));
        Assert.True(Chest.Playing(chest.Lungs[1], Clips.Lungs2Close));

        chest.Seconds(1.35f);
        var palm = chest.Hand.GetChild(0);
        var ribHand = chest.Hand.GetChild(1);
        Assert.True(chest.Hand.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate00));
        Assert.False(palm.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(palm.GetComponent<ColliedScript>()!.Enabled);
        Assert.True(ribHand.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(ribHand.GetComponent<DragingScriptLine>()!.Enabled);
        Assert.True(chest.Gm.Cutted_ribs!.GetComponent<BoxCollider2D>()!.Enabled); // the ribs can be taken again
        Assert.All(chest.Lungs, p => Assert.False(Chest.Armed(p)));
        Assert.Equal(0, chest.ToolSkin);
    }

    [Fact]
    public void A_tap_on_a_placed_skin_side_opens_it_at_once_and_counts_one_more_for_the_hints()
    {
        using var chest = new Chest();
        chest.Arm([chest.Skin[0]]);
        chest.Skin[0].Enabled = false; // no per-frame work: only the tap moves it
        chest.LeftRight = 1;
        chest.DropRetractor();
        var at = chest.Skin[0].Transform.Position;
        chest.Room.Host.TapWorld(new Vector2(at.X, at.Y));
        Assert.True(Chest.Playing(chest.Skin[0], Clips.ToolSkin));
        Assert.False(chest.Gm.LeftRightHand!.ActiveSelf);
        Assert.Equal(2, chest.LeftRight);
        chest.Seconds(1.4f);
        Assert.Equal(1, chest.ToolSkin);
    }
}
