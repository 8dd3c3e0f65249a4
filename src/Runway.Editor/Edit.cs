namespace Runway.Editor;

/// <summary>A change made of two actions, one making it and one taking it back.</summary>
internal sealed class Edit(Action apply, Action revert) : IEdit
{
    public void Do() => apply();
    public void Undo() => revert();
}
