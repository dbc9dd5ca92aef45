namespace Game;

/// <summary>
/// A script that can say in one line where the player stands, for logs and for a walkthrough that
/// gave up. Whoever asks learns only that line, not the script's workings.
/// </summary>
public interface IProgressReport
{
    string DescribeProgress();
}
