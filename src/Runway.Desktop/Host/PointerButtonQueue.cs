namespace Runway.Desktop.Host;

/// <summary>
/// Pointer button 0's presses and releases in the order the window system delivered them, kept until the frame
/// reads them: a click that goes down and up between two frames leaves both here, where a per-frame look at the
/// button sees nothing. Holds a fixed number; nothing is allocated after creation.
/// </summary>
public sealed class PointerButtonQueue
{
    /// <summary>The most events one frame keeps: far more than a hand clicks in a frame.</summary>
    public const int Capacity = 32;

    private readonly PointerButtonEvent[] _events = new PointerButtonEvent[Capacity];

    /// <summary>Events waiting for the frame.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Keeps an event; once full, later events of the frame are dropped: the button's state at the frame, which the
    /// feed also reads, still ends a press left open.
    /// </summary>
    public void Add(bool down, float x, float y)
    {
        if (Count == Capacity) return;
        _events[Count++] = new PointerButtonEvent(down, x, y);
    }

    /// <summary>The waiting events, oldest first; valid until the next <see cref="Add"/> or <see cref="Clear"/>.</summary>
    public ReadOnlySpan<PointerButtonEvent> Events => _events.AsSpan(0, Count);

    /// <summary>Forgets the waiting events: the frame has read them.</summary>
    public void Clear() => Count = 0;
}
