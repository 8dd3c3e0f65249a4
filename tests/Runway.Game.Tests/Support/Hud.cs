/*
 * Finds nodes of the startup scene by panel name and slash-separated path, so tests can read
 * labels and press buttons without holding references; each call searches the world again and
 * throws when the panel or node is missing.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Support;

/// <summary>Reads and drives the startup scene's panels through their content paths, as a player would see them.</summary>
public static class Hud
{
    /// <summary>
    /// The parent check keeps a node of the same name elsewhere in the world from being taken for
    /// the panel.
    /// </summary>
    public static SceneNode Panel(World world, string panel) =>
        world.AllNodes().First(n => n.Name == panel && n.Parent?.Name == "UI");

    public static SceneNode Node(World world, string panel, string path) =>
        Panel(world, panel).Find(path) ?? throw new InvalidOperationException($"{panel}/{path} missing");

    public static TextLabel Label(World world, string panel, string path) => Node(world, panel, path).GetComponent<TextLabel>()!;

    public static string Title(World world) => Label(world, "MainPanel", "LevelImg/LevelText").text;

    public static TextLabel Diamonds(World world) => Label(world, "MainPanel", "DiamondImg/DiamondText");

    public static void Click(World world, string panel, string button) => Node(world, panel, button).GetComponent<Button>()!.Click();
}
