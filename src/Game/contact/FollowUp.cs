using System.Collections;
using Platform.Core;

namespace Game.contact;

/// <summary>
/// One value of an area's follow-up sequence: an optional first action, the first wait, and the steps
/// after it, which get the tool the area held when the follow-up began.
/// </summary>
internal sealed record FollowUp(float FirstWait, Action<ColliedScript>? First, Func<ColliedScript, GameObject?, IEnumerator> Then);
