namespace Game.scenes;

public static partial class OperatingRoomScene
{
    /// <summary>
    /// Each tool's working end, read off its picture (the picture it is carried as): its trigger area
    /// sits there, so the tool touches the patient with the part that is drawn doing the work.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, WorkingEnd> WorkingEnds = new Dictionary<string, WorkingEnd>(StringComparer.Ordinal)
    {
        [RoomNames.Thermometer] = new(0.22f, 0.78f, 0.22f), // the bulb
        [RoomNames.GlucoseMeter] = new(0.5f, 0.1f, 0.2f), // the strip
        [RoomNames.Electrode] = new(0.38f, 0.38f, 0.4f), // the three pads
        [RoomNames.Cuff] = WorkingEnd.Middle(0.35f), // the band it is carried as
        [RoomNames.OxygenMask] = new(0.42f, 0.4f, 0.35f), // the cup
        [RoomNames.Pill] = new(0.5f, 0.38f, 0.3f),
        [RoomNames.Stand] = new(0.5f, 0.33f, 0.5f), // the film
        [RoomNames.Syringe] = new(0.14f, 0.83f, 0.2f), // the needle's point
        [RoomNames.Marker] = new(0.19f, 0.81f, 0.15f), // the nib
        [RoomNames.Blade] = new(0.17f, 0.8f, 0.15f), // the blade's point
        [RoomNames.Tissue] = WorkingEnd.Middle(0.5f),
        [RoomNames.Plates] = WorkingEnd.Middle(0.35f),
        [RoomNames.Retractor] = new(0.25f, 0.75f, 0.4f), // the rake
        [RoomNames.Suction] = new(0.12f, 0.75f, 0.2f), // the nozzle
        [RoomNames.HeartLifter] = new(0.25f, 0.72f, 0.35f), // the spoon
        [RoomNames.Scissors] = new(0.3f, 0.68f, 0.2f), // the jaws
        [RoomNames.Spray] = new(0.2f, 0.14f, 0.35f), // the mist in front of the nozzle
        [RoomNames.Tweezers] = new(0.15f, 0.81f, 0.15f), // the tips
        [RoomNames.FineTweezers] = new(0.155f, 0.84f, 0.15f), // the tips
        [RoomNames.ArteryBandage] = WorkingEnd.Middle(0.4f),
        [RoomNames.Dropper] = new(0.17f, 0.83f, 0.2f), // the tip the drop falls from
        [RoomNames.Laser] = new(0.2f, 0.78f, 0.2f), // the pen's tip, where the beam leaves
        [RoomNames.Container] = WorkingEnd.Middle(0.7f), // pressed where it stands
        [RoomNames.NeedleHolder] = new(0.25f, 0.78f, 0.2f), // the curved needle
        [RoomNames.DrainTube] = new(0.08f, 0.88f, 0.2f), // the tip
        [RoomNames.Defibrillator] = new(0.5f, 0.7f, 0.25f), // between the two paddles
        [RoomNames.Pins] = new(0.17f, 0.83f, 0.15f), // the pin's point
        [RoomNames.Gauze] = WorkingEnd.Middle(0.4f),
    };

    /// <summary>The faces of the two paddles on the defibrillator's picture.</summary>
    public static readonly WorkingEnd[] PaddleFaces = [new(0.27f, 0.7f, 0.25f), new(0.72f, 0.7f, 0.25f)];

    /// <summary>The point of each drain syringe's needle, on the syringe's picture.</summary>
    public static readonly WorkingEnd DrainNeedle = new(0.14f, 0.83f, 0.15f);
}
