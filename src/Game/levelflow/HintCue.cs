namespace Game.levelflow;

/// <summary>What a hint rule of the level manager switches on the screen.</summary>
public enum HintCue
{
    /// <summary>Nothing yet: the rule only remembers that a hint is due.</summary>
    None,

    /// <summary>The two hands that stroke across the lungs (left to right, then right to left).</summary>
    LungsHands,

    /// <summary>The two hands that stroke across the chest (left to right, then right to left).</summary>
    ChestHands,

    /// <summary>All four side-stroke hands: the chest's two, then the lungs' two.</summary>
    SideHands,

    /// <summary>The hand that strokes up and down.</summary>
    UpDownHand,

    /// <summary>The see-through strip over the tray's way out.</summary>
    ExitLaneGuard,

    /// <summary>The ring on the clot in the heart close-up.</summary>
    HeartRing,

    /// <summary>The ring where the artery bandage goes.</summary>
    BandageRing,

    /// <summary>The ring where the spray goes on the artery.</summary>
    SprayRing,
}
