/*
 * Drives the retractor over the paired skin and lung places and checks how each pair opens, closes
 * and leads on. A drop touches both places of an armed pair at once; each plays the clip of its
 * holder, and about 1.3 s later its move is counted in the ToolSkin preference. The first move
 * only raises that count to 1, while the second sets it back to 0, disarms both places and starts
 * what follows. Armed again after opening, the places close without a new drop. Chest builds the
 * scene, and its DropRetractor and Arm stand for the player's drop and for the steps that re-arm
 * the places.
 */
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

/// <summary>The retractor on the skin and lung places: both places of a pair move before the step goes on.</summary>
public sealed class RetractorTests
{
    private static readonly Vector2 TrayAt = new(-6f, 0f);

    /// <summary>
    /// The chest as the surgery view lays it out: two skin places and two lung places, each the child 0
    /// of a holder that plays its clips, all with one box over the middle of the chest; the board the
    /// closed skin leads to, the hand with the palm and the rib hand, the heart the opened lungs lead to
    /// on levels 0 and 1, and the retractor with its two identical boxes.
    /// </summary>
    private sealed class Chest : IDisposable
    {
        public Chest(bool skinArmed = false, bool lungsArmed = false)
        {
            Room = new RoomFixture((e, gm) =>
            {
                gm.LeftRightHand = e.CreateObject("LeftRightHand");
                gm.RightLeftHand = e.CreateObject("RightLeftHand");
                gm.LungsLeftRightHand = e.CreateObject("LungsLeftRightHand");
                gm.LungsRightLeftHand = e.CreateObject("LungsRightLeftHand");
                var ribs = e.CreateObject("CuttedRibs");
                ribs.AddComponent<BoxCollider2D>().Enabled = false;
                gm.Cutted_ribs = ribs;

                var board = e.CreateObject("Board");
                board.Transform.Position = new Vector3(-7f, -3f, 0f);
                // The board starts with its box and script off, so finding them on shows that the
                // closed skin started it.
                board.AddComponent<BoxCollider2D>().Enabled = false;
                var diagnosis = board.AddComponent<LIneMAtchingrScript>();
                diagnosis.arow = RoomFixture.Off(e, "Arrow");
                diagnosis.Enabled = false;

                var hand = e.CreateObject("HandWithPlates");
                hand.Transform.Position = new Vector3(5f, -3f, 0f);
                RoomFixture.Clips(hand, Clips.HandWithPlate00, Clips.HandWithPlate01);
                gm.Hand_with_plates = hand;
                var palm = e.CreateObject("Palm", hand);
                palm.Tag = Tags.HandWithPlates;
                palm.AddComponent<CircleCollider2D>().Radius = 0.5f;
                palm.AddComponent<ColliedScript>();
                var ribHand = e.CreateObject("RibHand", hand);
                ribHand.AddComponent<BoxCollider2D>().Enabled = false;
                ribHand.AddComponent<DragingScriptLine>().Enabled = false;

                var heart = e.CreateObject("TheHeart");
                heart.Transform.Position = new Vector3(0f, -4f, 0f);
                heart.AddComponent<CircleCollider2D>().Enabled = false;
                heart.AddComponent<ColliedScript>().Enabled = false;
                e.CreateObject("Grip", heart);
                RoomFixture.Off(e, "TapHint", heart);

                // Index 0 is the left side and index 1 the right; the tests pair them with their
                // own clips by these positions.
                gm.Skin_layer =
                [
                    Holder(e, "SkinLeft", RoomNames.SkinLeft, Tags.ToolSkin, -0.8f, skinArmed, Clips.ToolSkin, Clips.ToolSkinBack, board),
                    Holder(e, "SkinRight", RoomNames.SkinRight, Tags.ToolSkin, 0.8f, skinArmed, Clips.ToolSkin00, Clips.ToolSkin00Back, board),
                ];
                // The lung places get the palm where the skin places get the board, and the heart
                // as well, because opened lungs can lead to it.
                gm.Lungs =
                [
                    Holder(e, "LungLeft", RoomNames.LungLeft, Tags.LungRetractorPlace, -1.1f, lungsArmed, Clips.Lungs1Open, Clips.Lungs1Close, palm, heart),
                    Holder(e, "LungRight", RoomNames.LungRight, Tags.LungRetractorPlace, 1.1f, lungsArmed, Clips.Lungs2Open, Clips.Lungs2Close, palm, heart),
                ];

                var retractor = RoomFixture.WithSprite(e, "Retractor", order: 10);
                // The skin places carry this same tag, so the tag alone does not tell the tool
                // from a neighbouring place.
                retractor.Tag = Tags.ToolSkin;
                retractor.Transform.Position = new Vector3(TrayAt, 0f);
                retractor.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
                // A landing switches the first box off. The second one keeps touching, which lets
                // the same drop reach the other place of the pair.
                retractor.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
                retractor.AddComponent<DragingScriptLine>().startingpos = TrayAt;
            });
        }

        public RoomFixture Room { get; }

        public GAMEMANAGERScript Gm => Room.Manager;

        /// <summary>
        /// Built anew from the manager's holders at each call. A place is child 0 of its holder,
        /// and the left one comes first.
        /// </summary>
        public ColliedScript[] Skin => [.. Gm.Skin_layer.Select(Place)];

        public ColliedScript[] Lungs => [.. Gm.Lungs.Select(Place)];

        public GameObject Retractor => Room.Game.Object("Retractor");

        public GameObject Board => Room.Game.Object("Board");

        public GameObject Heart => Room.Game.Object("TheHeart");

        public GameObject Hand => Gm.Hand_with_plates!;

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

        public int Steps => Gm.StepsHandedOut;

        /// <summary>The retractor let go over the middle of the chest, then back in the tray as its release sends it.</summary>
        public void DropRetractor()
        {
            // The centre of the chest lies inside the boxes of all four places, so the places that
            // react are decided by which boxes are enabled.
            Retractor.Transform.Position = Vector3.Zero;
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

        private static ColliedScript Place(GameObject holder) => holder.GetChild(0).GetComponent<ColliedScript>()!;

        private static GameObject Holder(Engine e, string holderName, string placeName, string tag, float x, bool armed, string open, string close, GameObject bar, GameObject? heart = null)
        {
            var holder = e.CreateObject(holderName);
            RoomFixture.Clips(holder, open, close);
            var place = RoomFixture.WithSprite(e, placeName, holder, shown: false);
            place.Tag = tag;
            place.Transform.Position = new Vector3(x, 0f, 0f);
            // Worked for the left skin place: its x is -0.8 and the offset 0.8, so the box is
            // centred on 0 and spans -1.3 to 1.3 across and -1.8 to 1.8 up and down.
            var box = place.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(2.6f, 3.6f);
            box.Offset = new Vector2(-x, 0f); // every place's box covers the same middle of the chest
            box.Enabled = armed;
            var rules = place.AddComponent<ColliedScript>();
            // These two fields carry what the pair leads to: BAR the board for skin or the palm
            // for lungs, ECG_Tv the heart for lungs and null for skin.
            rules.BAR = bar;
            rules.ECG_Tv = heart;
            return holder;
        }
    }

    /// <summary>
    /// One drop has to open both sides. LeftRight goes from 5 to 7, and the moves end between 1.25
    /// s and 1.35 s after the drop: the first check finds both places armed, the second finds them
    /// off and the count back at 0.
    /// </summary>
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
        // The two boxes are told apart only by their order on the retractor; the first is the one
        // that is switched off and later back on.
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
        // The flag stays set after the places are disarmed, so an opened side can still be told
        // from an untouched one when it is armed again.
        Assert.All(chest.Skin, p => Assert.True(p.tissueCHK));
        chest.Seconds(0.2f);
        Assert.Equal(1, chest.Steps);
        // Opening ends in a step of its own and leaves the board off; only closing starts the
        // board.
        Assert.False(chest.Board.GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// With one side armed, its move leaves ToolSkin at 1, the place armed and no step counted.
    /// Once the other side has moved too, the count returns to 0, both places are disarmed and a
    /// single step covers the pair.
    /// </summary>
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
        Assert.Equal(1, chest.Steps);
    }

    /// <summary>
    /// The retractor is dropped once, for the opening only. Closing starts in the first frame after
    /// the places are armed again.
    /// </summary>
    [Fact]
    public void Once_armed_again_the_opened_skin_closes_by_itself_and_the_closed_pair_starts_the_board()
    {
        using var chest = new Chest(skinArmed: true);
        chest.DropRetractor();
        chest.Seconds(2f);
        // Opening has switched both hint hands off. They are shown again first, so that finding
        // them off afterwards proves that closing hides them too.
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
        // After closing, the retractor object is switched off as a whole; after opening it stayed
        // active for this second move.
        Assert.False(chest.Retractor.ActiveSelf);
        Assert.True(chest.Board.GetComponent<BoxCollider2D>()!.Enabled);
        var diagnosis = chest.Board.GetComponent<LIneMAtchingrScript>()!;
        Assert.True(diagnosis.Enabled);
        Assert.True(diagnosis.arow!.ActiveSelf);
        Assert.All(chest.Skin, p => Assert.False(Chest.Armed(p)));
        Assert.Equal(0, chest.ToolSkin);
        chest.Seconds(0.5f);
        Assert.Equal(1, chest.Steps); // the opening's step only; the board ends the closing's
    }

    /// <summary>
    /// The armed boxes overlap and the skin places share the retractor's tag, so they touch each
    /// other with a matching tag. No retractor is dropped, so for two seconds nothing may be taken,
    /// shown, played or counted.
    /// </summary>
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
        Assert.Empty(chest.Room.Sounds);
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

    /// <summary>
    /// Levels 0 and 1 arm the heart and show its tap hint, level 2 opens the close-up, and levels 3
    /// and 4 only move on. No step is counted for the heart levels, while the other three count
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, LungsLeadTo.Heart)]
    [InlineData(1, LungsLeadTo.Heart)]
    [InlineData(2, LungsLeadTo.CloseUp)]
    [InlineData(3, LungsLeadTo.NextStep)]
    [InlineData(4, LungsLeadTo.NextStep)]
    public void Both_lungs_opened_lead_on_by_level(int level, LungsLeadTo leadsTo)
    {
        using var chest = new Chest(lungsArmed: true);
        chest.Room.SetLevel(level);
        chest.LeftRight = 2;
        chest.DropRetractor();
        Assert.All(chest.Lungs, p => Assert.True(p.CHECKTOOLSKIN));
        Assert.True(Chest.Playing(chest.Lungs[0], Clips.Lungs1Open));
        Assert.True(Chest.Playing(chest.Lungs[1], Clips.Lungs2Open));
        Assert.False(chest.Gm.LungsLeftRightHand!.ActiveSelf);
        Assert.False(chest.Gm.LungsRightLeftHand!.ActiveSelf);
        // Unlike the skin, which adds one for each side, a lung side writes 0, so the starting 2
        // is gone after the drop.
        Assert.Equal(0, chest.LeftRight); // a lung opening sets the hint progress back

        chest.Seconds(1.35f);
        // The retractor is put away as soon as the lungs are open, whereas the opened skin keeps
        // it.
        Assert.False(chest.Retractor.ActiveSelf);
        Assert.All(chest.Lungs, p => Assert.False(Chest.Armed(p)));
        Assert.Equal(0, chest.ToolSkin);
        // What follows comes later than the end of the move, so the branches are read about 2.55 s
        // after the drop.
        chest.Seconds(1.2f);
        var heartRules = chest.Heart.GetComponent<ColliedScript>()!;
        Assert.Equal(leadsTo == LungsLeadTo.Heart, chest.Heart.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.Equal(leadsTo == LungsLeadTo.Heart, heartRules.Enabled);
        Assert.Equal(leadsTo == LungsLeadTo.Heart, chest.Heart.LastChild.ActiveSelf);
        Assert.Equal(leadsTo == LungsLeadTo.CloseUp, chest.Gm.Heart_AortaPanel!.ActiveSelf);
        Assert.Equal(leadsTo == LungsLeadTo.Heart ? 0 : 1, chest.Steps);
    }

    /// <summary>
    /// Closing the lungs turns the hand over to the ribs: the palm's collider and script go off,
    /// and the rib hand's box and drag script go on. Both are children of the hand, the palm at 0
    /// and the rib hand at 1.
    /// </summary>
    [Fact]
    public void Once_armed_again_the_lungs_close_and_the_hand_comes_for_the_ribs()
    {
        using var chest = new Chest(lungsArmed: true);
        chest.Room.SetLevel(3);
        chest.DropRetractor();
        chest.Seconds(2f);
        // Arming is enough here too; the next frame starts both closing clips without the
        // retractor.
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

    /// <summary>
    /// The drop still places the retractor although the script is disabled, but the side then waits
    /// for the tap. The tap raises LeftRight from 1 to 2, and the finished move counts 1 in
    /// ToolSkin because the other side has not moved.
    /// </summary>
    [Fact]
    public void A_tap_on_a_placed_skin_side_opens_it_at_once_and_counts_one_more_for_the_hints()
    {
        using var chest = new Chest();
        chest.Arm([chest.Skin[0]]);
        chest.Skin[0].Enabled = false; // no per-frame work: only the tap moves it
        chest.LeftRight = 1;
        chest.DropRetractor();
        // The point lies inside the left place's box, the only one armed, so no other place can
        // take the tap.
        chest.Room.Host.TapWorld(new Vector2(-0.8f, 0f));
        Assert.True(Chest.Playing(chest.Skin[0], Clips.ToolSkin));
        Assert.False(chest.Gm.LeftRightHand!.ActiveSelf);
        Assert.Equal(2, chest.LeftRight);
        chest.Seconds(1.4f);
        Assert.Equal(1, chest.ToolSkin);
    }
}
