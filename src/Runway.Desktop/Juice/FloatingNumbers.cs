using System.Globalization;
using Runway.Engine;

namespace Runway.Desktop.Juice;

/// <summary>
/// "+N" numbers that pop up over the crowd when a gate adds followers, rise and fade within about a second.
/// Each number rides along with the crowd it belongs to. A fixed pool: a burst beyond it replaces the oldest.
/// </summary>
public sealed class FloatingNumbers
{
    /// <summary>Seconds a number is shown.</summary>
    public const float Lifetime = 1.1f;
    private const int Capacity = 8;
    private const float StartHeight = 3.3f;
    private const float RiseHeight = 1.3f;
    private const float BackOffset = -1.4f;
    private const float FadeFrom = 0.55f;
    private const float PopSeconds = 0.16f;
    private const float PopFrom = 0.5f;
    private const float PopOvershoot = 1.2f;
    private const float WorldSize = 0.85f;
    private const int CachedTexts = 100;

    private static readonly string[] Texts = BuildTexts();
    private readonly Entry[] _entries = new Entry[Capacity];
    private int _count;

    /// <summary>Numbers on screen now.</summary>
    public int Count => _count;

    /// <summary>Shows "+<paramref name="amount"/>" over <paramref name="anchor"/> (nothing for 0 or less).</summary>
    public void Spawn(SceneNode anchor, int amount)
    {
        if (amount <= 0) return;
        if (_count == Capacity) RemoveAt(0);
        _entries[_count++] = new Entry(anchor, TextOf(amount), 0f);
    }

    /// <summary>Ages every number by <paramref name="dt"/> seconds and drops those that are done or lost their anchor.</summary>
    public void Update(float dt)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            _entries[i].Age += dt;
            if (_entries[i].Age >= Lifetime || !_entries[i].Anchor.IsAlive()) RemoveAt(i);
        }
    }

    /// <summary>The i-th number now: world position, text, world height and opacity.</summary>
    public (Vec3 Position, string Text, float Size, float Alpha) Get(int i)
    {
        ref readonly var e = ref _entries[i];
        float u = Math.Clamp(e.Age / Lifetime, 0f, 1f);
        // Eases out: quick at first, settling as it fades.
        float rise = RiseHeight * (1f - (1f - u) * (1f - u));
        var at = e.Anchor.Position + new Vec3(0f, StartHeight + rise, BackOffset);
        float alpha = u < FadeFrom ? 1f : 1f - (u - FadeFrom) / (1f - FadeFrom);
        return (at, e.Text, WorldSize * PopScale(e.Age), alpha);
    }

    /// <summary>Removes every number (a new level).</summary>
    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    /// <summary>The label for an amount: cached for the usual ones, so spawning allocates nothing.</summary>
    public static string TextOf(int amount) =>
        amount < CachedTexts ? Texts[amount] : "+" + amount.ToString(CultureInfo.InvariantCulture);

    // Grows past full size and settles back, like a sticker slapped on.
    private static float PopScale(float age)
    {
        if (age >= PopSeconds * 2f) return 1f;
        if (age < PopSeconds) return PopFrom + (PopOvershoot - PopFrom) * (age / PopSeconds);
        return PopOvershoot + (1f - PopOvershoot) * ((age - PopSeconds) / PopSeconds);
    }

    private void RemoveAt(int i)
    {
        Array.Copy(_entries, i + 1, _entries, i, _count - i - 1);
        _entries[--_count] = default;
    }

    private static string[] BuildTexts()
    {
        var texts = new string[CachedTexts];
        for (int i = 0; i < CachedTexts; i++) texts[i] = "+" + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    private struct Entry(SceneNode anchor, string text, float age)
    {
        public readonly SceneNode Anchor = anchor;
        public readonly string Text = text;
        public float Age = age;
    }
}
