using Platform.Core;

namespace Game.tools;

/// <summary>Sits on the ventilator pipe; the pipe's moves are the contact rules' and the level's work.</summary>
public sealed class Vantelator_MoveScript : Behaviour
{
}
