using Runway.Engine;

namespace Runway.Game.Tests.Support;

/// <summary>A toggle button node like the HUD's, built in code so vibration tests need no content.</summary>
public static class VibrationToggle
{
    public const string OnSprite = "vibration_on";
    public const string OffSprite = "vibration_off";

    /// <summary>Adds the node and runs one frame, so the toggle has subscribed.</summary>
    public static SceneNode Add(GameFixture f)
    {
        var node = f.World.CreateNode("VibratorBtn");
        node.AddComponent<Image>();
        node.AddComponent<Button>();
        var toggle = node.AddComponent<VibratorBtnUI>();
        toggle.vibratorOnSprite = OnSprite;
        toggle.vibratorOffSprite = OffSprite;
        f.Frame();
        return node;
    }

    public static string Sprite(SceneNode toggle) => toggle.GetComponent<Image>()!.sprite;

    public static void Click(SceneNode toggle) => toggle.GetComponent<Button>()!.Click();
}
