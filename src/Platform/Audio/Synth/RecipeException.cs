namespace Platform.Audio.Synth;

/// <summary>A recipe that cannot be made into sound; the message says which field and why.</summary>
internal sealed class RecipeException : Exception
{
    public RecipeException()
    {
    }

    public RecipeException(string message)
        : base(message)
    {
    }

    public RecipeException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
