using Platform.Core;

namespace Game.tools;

/// <summary>Sits on particle objects of the level; they end by themselves, so it has nothing to do.</summary>
public sealed class PEDestoryTimed : Behaviour
{
}
