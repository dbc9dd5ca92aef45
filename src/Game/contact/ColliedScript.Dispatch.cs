using static Game.contact.ContactRule;

namespace Game.contact;

public sealed partial class ColliedScript
{
    /// <summary>Contact start: tried in this order, the first rule whose tags answer runs and ends the dispatch.</summary>
    internal static readonly ContactRule[] ContactStartRules =
    [
        new("E1", Pair(Tags.Injection, Tags.Injection), (s, o) => s.TakeSyringeIntoSite(o)),
        new("E2", Pair(Tags.Stitch, Tags.StitchPin), (s, _) => s.SewStitch()),
        new("E3", Pair(Tags.Joints, Tags.Pin), (s, _) => s.PinJoint()),
        new("E4", Pair(Tags.HandWithPlates, Tags.Rib), (s, o) => s.PutRibsOnHand(o)),
        new("E5", Pair(Tags.Pimple, Tags.Injection01), (s, o) => s.InjectSwelling(o)),
        new("E6", Pair(Tags.RibHand, Tags.Rib), (s, _) => s.BringRibsBack()),
        new("E7", Pair(Tags.VentilatorPipeEnd, Tags.VentilatorPipeEnd), (s, o) => s.PlugInTubeEnd(o)),
        new("E8", Pair(Tags.VentilatorPlace, Tags.VentilatorPipe), (s, o) => s.ConnectPipe(o)),
        new("E9", Pair(Tags.StitchPin, Tags.StitchPin), (s, o) => s.SewSuture(o)),
        new("E10", AnyOf([Tags.DropGerms00, Tags.DropGerms01], Tags.Droper), (s, o) => s.HoverDropper(o)),
        new("E11", AnyOf([Tags.DropGerms00, Tags.DropGerms01], Tags.Blue), (s, _) => s.DissolveDropSpot()),
        new("E12", Pair(Tags.ArteryBandage, Tags.ArteryBandage), (s, o) => s.WrapBandage(o)),
        new("E13", Pair(Tags.ArteryBandage, Tags.Droper), (s, o) => s.DropOnBandagePlace(o)),
        new("E14", AnyOf([Tags.Scissor, Tags.Player], Tags.Scissor), (s, o) => s.StartCutting(o)),
        new("E15", Pair(Tags.Pill, Tags.Pill), (s, o) => s.GivePill(o)),
        new("E16", Pair(Tags.Stand, Tags.Stand), (s, o) => s.PlaceStandOnBoard(o)),
        new("E17", Pair(Tags.Glucometer, Tags.Glucometer), (s, o) => s.PlaceGlucometer(o)),
        new("E18", Pair(Tags.Marker, Tags.Marker), (s, o) => s.TakeMarkerIntoLine(o)),
        new("E19", Pair(Tags.Injury, Tags.Injury), (s, o) => s.TakeBladeIntoLine(o)),
        new("E20", Pair(Tags.Tissue, Tags.Tissue), (s, o) => s.StartWiping(o)),
        new("E21", Pair(Tags.HeartHand, Tags.Heart), (s, o) => s.GiveHeartBack(o)),
        new("E22", Pair(Tags.Laser, Tags.Laser), (s, _) => s.StartBurning()),
        new("E23", SameTag(Tags.Oxygen, Tags.Ecg), (s, o) => s.PlaceOxygenOrEcgTool(o)),
        new("E24", Pair(Tags.Thermometer, Tags.Thermometer), (s, o) => s.PlaceThermometer(o)),
        new("E25", Pair(Tags.Pressure, Tags.Pressure), (s, o) => s.PlacePressureCuff(o)),
        new("E26", Pair(Tags.Plas, Tags.Plas), (s, o) => s.FixPlate(o)),
        new("E27", AnyOf([Tags.ToolSkin, Tags.LungRetractorPlace], Tags.ToolSkin), (s, o) => s.PlaceRetractor(o)),
        new("E28", Pair(Tags.Sew, Tags.Sew), (s, o) => s.UseSewingTool(o)),
        new("E29", Pair(Tags.ArteryBandage, Tags.Spray), (s, o) => s.SprayBandage(o)),
        new("E30", Pair(Tags.Sewn, Tags.Spray), (s, o) => s.SpraySewnStitch(o)),
        new("E31", Pair(Tags.Sewn, Tags.Gauze), (s, _) => s.CoverStitch()),
        new("E32", Pair(Tags.Heart, Tags.HeartPiker), (s, _) => s.LiftHeart()),
        new("E33", Pair(Tags.HandWithPlates, Tags.Heart), (s, o) => s.TakeHeartOnPlates(o)),
        new("E34", Pair(Tags.SprayPlace00, Tags.Spray), (s, o) => s.GelPad(o, Tags.ShockSpot1, Clips.Spary01)),
        new("E35", Pair(Tags.SprayPlace01, Tags.Spray), (s, o) => s.GelPad(o, Tags.ShockSpot2, Clips.Spary00)),
        new("E36", Pair(Tags.Twizer, Tags.Twizer), (s, o) => s.LiftPart(o)),
        new("E37", Pair(Tags.Sucking, Tags.Sucking), (s, o) => s.StartSucking(o)),
        new("E38", Pair(Tags.Twizer00, Tags.Twizer00), (s, o) => s.PickClot(o)),
        new("E39", AnyOf([Tags.ShockSpot1, Tags.ShockSpot2], Tags.Shock), (s, o) => s.ShockPad(o)),
    ];

    /// <summary>Contact end: tried in this order, the first match runs and ends the dispatch.</summary>
    internal static readonly ContactRule[] ContactEndRules =
    [
        new("X1", Pair(Tags.Tissue, Tags.Tissue), (s, _) => s.StopWiping()),
        new("X2", Pair(Tags.Sewn, Tags.Spray), (s, o) => s.StopSprayMist(o)),
        new("X3", Pair(Tags.DrainedSwelling, Tags.DrainedSwelling), (s, _) => s.CloseDrainedSwelling()),
        new("X4", Pair(Tags.Scissor, Tags.StitchPin), (s, _) => s.SewVessel()),
        new("X5", Pair(Tags.Sucking, Tags.Sucking), (s, _) => s.StopSucking()),
        new("X6", SameTag(Tags.Oxygen, Tags.Ecg), (s, o) => s.LiftOxygenOrEcgTool(o)),
        new("X7", Pair(Tags.Laser, Tags.Laser), (s, _) => s.StopBurning()),
        new("X8", Pair(Tags.Scissor, Tags.Scissor), (s, o) => s.EndCutVessel(o)),
        new("X9", Pair(Tags.Player, Tags.Scissor), (s, o) => s.EndCutPart(o)),
    ];

    /// <summary>Per-frame work, each block in this order when its own condition holds.</summary>
    internal static readonly AreaBlock[] FrameBlocks =
    [
        new("F1", s => s.tissueCHK && s.Tag == Tags.Tissue, s => s.Wipe()),
        new("F2", s => s.tissueCHK && s.Tag == Tags.Laser, s => s.Burn()),
        new("F3", s => s.tissueCHK && s.Tag == Tags.Glucometer, s => s.FillGlucoseReading()),
        new("F4", s => s.Tag == Tags.ToolSkin, s => s.MoveSkin()),
        new("F5", s => s.Tag == Tags.LungRetractorPlace, s => s.MoveLung()),
        new("F6", _ => true, s => s.RunOxygenAndEcgReadings()),
    ];

    /// <summary>Tap work, each block in this order when its own condition holds.</summary>
    internal static readonly AreaBlock[] TapBlocks =
    [
        new("T1", s => s.Tag == Tags.ToolSkin && s.CHECKTOOLSKIN && !s.scissorCHk, s => s.TapSkin()),
        new("T2", s => s.Tag == Tags.LungRetractorPlace && s.CHECKTOOLSKIN && !s.scissorCHk, s => s.TapLung()),
        new("T3", s => s.Tag == Tags.Heart && s.Level == 1, s => s.TapHeart()),
        new("T4", s => s.Tag == Tags.VentilatorPipe, s => s.TapPipePiece()),
    ];
}
