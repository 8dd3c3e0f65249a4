using Raylib_cs;

namespace Runway.Desktop.Editor;

/// <summary>A key that went down, with the modifiers held at that moment (a quick Ctrl+Z is over before the frame).</summary>
public readonly record struct EditorKeyPress(KeyboardKey Key, bool Ctrl, bool Shift);
