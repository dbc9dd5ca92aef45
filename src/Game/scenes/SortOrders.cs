namespace Game.scenes;

/// <summary>
/// Drawing order of the game's pictures and canvases, back to front. Kept together so a new picture
/// can be slotted between two others without hunting for the numbers it must fall between.
/// </summary>
public static class SortOrders
{
    /// <summary>A picture or canvas built without an order of its own: among its equals, drawn in the order it was built.</summary>
    public const int Default = 0;

    public const int Theatre = -100;
    public const int SurgeryFrame = -95;
    public const int Table = -90;
    public const int Patient = -80;

    /// <summary>The ill face over the patient.</summary>
    public const int PatientOverlay = -79;

    public const int Monitor = -70;

    /// <summary>What the monitor shows: the heart trace and the time-out clock.</summary>
    public const int MonitorScreen = -68;

    /// <summary>The heart in the opened chest.</summary>
    public const int Heart = -45;

    /// <summary>The lifter's cup held in front of the lifted heart.</summary>
    public const int HeartCradle = Heart + 1;

    public const int Tray = -20;

    /// <summary>
    /// The surgery view's lines, cut blood and injection site (a canvas in the world): over the chest, its
    /// flaps and the wound, under every tool and hint, so the tissue wipes the blood from above.
    /// </summary>
    public const int SurgeryLines = 10;

    /// <summary>A sewn vessel's seam, over the heart.</summary>
    public const int SewnVessel = 3;

    /// <summary>Tools; their own parts (a held picture, a bulb, a gauge) sit a few steps above, their place ring one below.</summary>
    public const int Tool = 25;

    /// <summary>Hint hands and circles, above every tool.</summary>
    public const int Hint = 45;

    /// <summary>Above the menu and its quit panel, below the pop-ups.</summary>
    public const int CrossPromoCanvas = 100;

    /// <summary>The player's settings: above the menu and the room, below the pop-ups.</summary>
    public const int SettingsCanvas = 150;

    public const int PopupCanvas = 200;

    /// <summary>Above the pop-ups, so the ads' loading panel and cover hide everything of the game.</summary>
    public const int AdCanvas = 300;

    /// <summary>The examination room's own layers beside the tools.</summary>
    public static class Room
    {
        /// <summary>The patient cards' canvas.</summary>
        public const int CardCanvas = 5;

        /// <summary>The room's controls, time bar, doctor and panels.</summary>
        public const int Canvas = 10;

        /// <summary>The see-through strip over the tray's way out: above every tool and hint, so it takes the press.</summary>
        public const int ExitLaneGuard = 90;

        /// <summary>A glucose meter laid on the finger drops behind the hand's pictures.</summary>
        public const int GlucometerPlaced = 0;

        /// <summary>The blood tester's marker once it shows its reading.</summary>
        public const int BloodTesterReading = 1;

        /// <summary>A place drawn on the patient: over the patient and its ill face, under the monitor and the tools.</summary>
        public const int Place = PatientOverlay + 1;
    }

    /// <summary>
    /// The opened chest, back to front: the cavity and the lungs behind the heart, the rib sides, then
    /// the vessels, ribs, plates, flaps and wound, the retractor places, pools and stitches, the burnt
    /// blockage, and the hand with the plates in front of them all (still under the tools).
    /// </summary>
    public static class Surgery
    {
        public const int Frame = SurgeryFrame;
        public const int ChestCavity = -55;
        public const int Lung = -50;
        public const int RibSides = -40;

        /// <summary>A vessel's cut place over the heart, under its sewn seam.</summary>
        public const int Vessel = SewnVessel - 1;

        /// <summary>The cut ribs lying in the chest (and laid back there).</summary>
        public const int Ribs = 5;
        public const int Plate = 6;
        public const int PinHead = Plate;
        public const int PlateSlot = 7;
        public const int JointMark = PlateSlot;

        /// <summary>The plate's outline, the skin flaps and the wound, under the hooks, pools and stitches.</summary>
        public const int Flap = 8;
        public const int PlateOutline = Flap;
        public const int Wound = Flap;

        /// <summary>The retractors' places, the blood pools and the stitches.</summary>
        public const int Place = 9;
        public const int Gauze = 10;

        /// <summary>The glowing guide of a cut or a route.</summary>
        public const int Guide = 11;
        public const int Blockage = 12;
        public const int Germ = 13;
        public const int BurnSparks = 14;
        public const int HandWithPlates = 20;
        public const int HandPart = 21;
        public const int HeldHeart = 22;

        /// <summary>The cut ribs made draggable: above the tools, so they are taken before anything else.</summary>
        public const int RibsLifted = 30;

        /// <summary>The heart made draggable and its grip: above the tools.</summary>
        public const int HeartLifted = 29;
        public const int HeartGripLifted = 30;

        /// <summary>The heart laid on the plates, under them, and its grip.</summary>
        public const int HeartOnPlates = 1;
        public const int HeartGripOnPlates = 6;
    }

    /// <summary>The ventilator beside the patient and its pipes.</summary>
    public static class Ventilation
    {
        public const int Ventilator = 0;
        public const int Bellows = 1;
        public const int Pipe = 3;
        public const int Clamp = 4;

        /// <summary>A connector pipe put onto a vessel end sinks to the machine's level.</summary>
        public const int PipeConnected = Ventilator;
    }

    /// <summary>The diagnosis board and its films.</summary>
    public static class Board
    {
        public const int Panel = 15;
        public const int Injury = Panel;
        public const int Film = 16;
        public const int TapGuard = Film;
        public const int Overlay = 17;
        public const int Arrow = 18;
    }

    /// <summary>A close-up (the aorta, the ventilator's heart): its backdrop and what it shows, all behind the room's heart.</summary>
    public static class CloseUp
    {
        public const int Panel = -60;

        /// <summary>Over the backdrop, under everything the close-up shows.</summary>
        public const int Wound = -59;
        public const int Picture = -58;
        public const int Screen = -57;
        public const int Trickle = Screen;
        public const int Clot = -56;
        public const int Part = -55;
        public const int Drained = -54;
        public const int Bandage = Drained;
        public const int Germ = -53;
        public const int Suture = Germ;
        public const int BurnSparks = -52;

        /// <summary>The ventilator close-up's canvas of swellings.</summary>
        public const int Canvas = 1;
    }

    /// <summary>The engine's test card and the load scenes of the benchmarks.</summary>
    public static class TestCard
    {
        public const int Heart = 50;
        public const int Sparks = 60;
        public const int Decoration = -1;
    }
}
