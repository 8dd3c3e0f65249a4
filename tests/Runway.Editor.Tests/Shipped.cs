namespace Runway.Editor.Tests;

/// <summary>The shipped level templates, as the build copies them beside the tests.</summary>
internal static class Shipped
{
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static string File(int template) => Path.Combine(ContentRoot, "Level", $"Level{template}.json");

    public static LevelDocument Open(int template) => LevelDocument.Load(File(template), template);

    public static byte[] Bytes(int template) => System.IO.File.ReadAllBytes(File(template));

    public static TheoryData<int> Templates => new() { 1, 2, 3 };
}
