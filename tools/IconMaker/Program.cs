using Platform.Desktop.Rendering;

// Makes the game's icon files from its SVG during the build: IconMaker SVG FOLDER NAME writes
// FOLDER/NAME.png, NAME.ico and NAME.icns.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: IconMaker SVG FOLDER NAME");
    return 2;
}
try
{
    IconFiles.WriteAll(File.ReadAllBytes(args[0]), args[1], args[2]);
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
{
    Console.Error.WriteLine($"IconMaker: {args[0]}: {e.Message}");
    return 1;
}
