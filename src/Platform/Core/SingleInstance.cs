namespace Platform.Core;

/// <summary>
/// The one-object-per-run habit of the managers: the first script claims its static field and is kept
/// across scene loads, a later copy removes its own object, and the field is cleared when its holder goes.
/// Whatever else a manager does at creation stays in the manager.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Makes <paramref name="self"/> the instance unless another live one holds the field; a copy destroys
    /// its own object and gets false, so its creation stops there.
    /// </summary>
    public static bool Claim<T>(ref T? field, T self)
        where T : Behaviour
    {
        if (field != null && field != self)
        {
            self.Destroy(self.GameObject);
            return false;
        }
        self.DontDestroyOnLoad(self.GameObject);
        field = self;
        return true;
    }

    /// <summary>Clears the field when <paramref name="self"/> holds it; a copy going away leaves the instance alone.</summary>
    public static void Release<T>(ref T? field, T self)
        where T : Behaviour
    {
        if (ReferenceEquals(field, self))
            field = null;
    }
}
