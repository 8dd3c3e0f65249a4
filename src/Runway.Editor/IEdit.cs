namespace Runway.Editor;

/// <summary>One change to the document that can be made again and taken back.</summary>
internal interface IEdit
{
    void Do();
    void Undo();
}
