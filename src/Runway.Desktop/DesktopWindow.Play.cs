using Runway.Bot;
using Runway.Bot.Recording;
using Runway.Desktop.Host;
using Runway.Desktop.Juice;
using Runway.Desktop.Views;
using Runway.Engine;

namespace Runway.Desktop;

// P in the editor: the edited level played as a player plays it, in a game session of its own that the window runs
// in place of the game's, every rule in force. Esc comes back to the editor as it was left; the game's session
// waits meanwhile, untouched, and its recording takes none of the trial's frames.
public sealed partial class DesktopWindow
{
    private Trial? _trial;

    private bool Trying => _trial != null;

    // What the window played before the trial, given back when it ends.
    private sealed record Trial(GameSession Session, WorldScope Scope, JuiceDirector Juice, PlayRecorder? Recorder, PauseFlow Flow);

    private void StartPlay(GameSession trial)
    {
        _trial = new Trial(_session, _current, _juice, _recorder, _flow);
        _flow = new PauseFlow(_keyboard);
        _session = trial;
        _current = trial.World.Enter();
        // The game's music goes on (paused with its game); the trial plays the effects.
        _juice = new JuiceDirector(trial.Moments, _sounds, music: false);
        _recorder = null;
    }

    private void EndPlay()
    {
        if (_trial is not { } was) return;
        _juice.Dispose();
        _current.Dispose();
        _session.World.Dispose();
        (_session, _current, _juice, _recorder, _flow) = (was.Session, was.Scope, was.Juice, was.Recorder, was.Flow);
        _trial = null;
    }
}
