namespace Runway.Desktop.Audio;

/// <summary>
/// A sine oscillator kept as a point going round the unit circle: each sample turns it by the pitch's angle, a few
/// multiplies instead of a sine. Retuned every few samples for glides and wobbles, and pulled back onto the circle
/// then, so rounding never makes it drift louder or softer.
/// </summary>
internal struct Phasor
{
    private double _cos, _sin, _turnCos, _turnSin;

    /// <summary>Starts at phase zero at a pitch.</summary>
    public Phasor(double hz)
    {
        _cos = 1;
        _sin = 0;
        _turnCos = 1;
        _turnSin = 0;
        Tune(hz);
    }

    public readonly double Sin => _sin;
    public readonly double Cos => _cos;

    /// <summary>Changes the pitch from the next sample on, keeping the phase.</summary>
    public void Tune(double hz)
    {
        (_turnSin, _turnCos) = Math.SinCos(2 * Math.PI * hz / Synth.SampleRate);
        double scale = 1 / Math.Sqrt(_cos * _cos + _sin * _sin);
        _cos *= scale;
        _sin *= scale;
    }

    /// <summary>Moves one sample on.</summary>
    public void Step()
    {
        double c = _cos * _turnCos - _sin * _turnSin;
        _sin = _sin * _turnCos + _cos * _turnSin;
        _cos = c;
    }
}
