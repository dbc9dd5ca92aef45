using Platform.Core;

namespace Game;

/// <summary>
/// The parts of the hand that brings the plates, takes the ribs and holds the heart, as the builder made
/// them: the palm the ribs and the heart are dropped on, the hand that carries the ribs away, and the
/// warm and the cold heart it holds. The rules switch these parts; they never look them up among the
/// hand's children.
/// </summary>
public sealed record HandWithPlatesParts(GameObject Palm, GameObject RibHand, GameObject HeartInHandWarm, GameObject HeartInHandCold);
