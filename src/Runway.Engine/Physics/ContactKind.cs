namespace Runway.Engine;

/// <summary>Which hook a contact pair raises in a step.</summary>
internal enum ContactKind : byte
{
    None,
    TriggerEnter,
    TriggerStay,
    CollisionEnter,
}
