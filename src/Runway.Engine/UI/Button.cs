namespace Runway.Engine;

/// <summary>A clickable user interface widget; listeners run when pointer button 0 is pressed and released over it.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = new();

    /// <summary>Whether clicks are accepted.</summary>
    public bool interactable = true;

    /// <summary>True while the pointer that pressed this button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Adds a click listener.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Runs the click listeners in order.</summary>
    public void Click()
    {
        if (!interactable) return;
        // A host or test may click outside a frame, with another instance current.
        using var scope = World.Enter();
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception ex) { Log.Error($"{Node.Path} Button click: {ex.GetType().Name}: {ex.Message}"); }
        }
    }
}
