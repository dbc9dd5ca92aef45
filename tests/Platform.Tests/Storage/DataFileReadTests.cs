/*
 * Checks DataFile.TryRead, which hands back a file's bytes, or null together with a problem text.
 * Each test prepares a path inside a temporary folder made for it, calls the reader with the same
 * limit, and compares both the result and the reason. Dispose clears up the folder after each
 * test.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Reading a data file whole, within a size limit, with the reason when it cannot be.</summary>
public sealed class DataFileReadTests : IDisposable
{
    /// <summary>
    /// In the refusal text this shows as 195 KiB, since 200000 / 1024 is 195.3.
    /// </summary>
    private const int Limit = 200_000;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The length is also the seed, so a given size yields the same bytes on each run and a failure
    /// can be repeated.
    /// </summary>
    private static byte[] Bytes(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData(1)]
    // Around the size of one read of a stream, and at the limit itself.
    [InlineData(64 * 1024 - 1)]
    [InlineData(64 * 1024 + 1)]
    [InlineData(Limit)]
    public void A_file_within_the_limit_reads_back_whole(int length)
    {
        var file = folder.File("data.bin");
        var bytes = Bytes(length);
        File.WriteAllBytes(file, bytes);

        Assert.Equal(bytes, DataFile.TryRead(file, Limit, out var problem));
        Assert.Equal("", problem);
    }

    [Fact]
    public void A_file_reached_through_a_link_reads_as_its_target()
    {
        var target = folder.File("target.bin");
        var bytes = Bytes(5000);
        File.WriteAllBytes(target, bytes);
        var link = folder.File("link.bin");
        File.CreateSymbolicLink(link, target);

        Assert.Equal(bytes, DataFile.TryRead(link, Limit, out _));
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "larger", "is larger than 195 KiB" },
        { "empty", DataFile.NoLength },
        { "folder", "is a folder, not a file" },
        { "missing", "" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void What_cannot_be_read_whole_gives_null_and_says_why(string kind, string reason)
    {
        // The "missing" row has no case below, so nothing is created and the reader meets a path
        // that does not exist.
        var path = folder.File("data.bin");
        switch (kind)
        {
            case "larger":
                // One byte past the limit, the smallest file that must be refused.
                File.WriteAllBytes(path, Bytes(Limit + 1));
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }

        Assert.Null(DataFile.TryRead(path, Limit, out var problem));
        Assert.Equal(reason, problem);
    }
}
