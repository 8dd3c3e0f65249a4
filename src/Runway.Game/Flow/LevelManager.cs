using Runway.Engine;

/// <summary>Puts a level into play: loads templates 1, 2, 3 in a cycle while the level number counts up.</summary>
public sealed class LevelManager : BaseManager<LevelManager>
{
    /// <summary>How many level templates the level numbers cycle through.</summary>
    public const int TemplateCount = 3;
    private const int FirstLevelNum = 1;

    /// <summary>
    /// The highest level number play may start from. Two billion wins from there are still short of the largest
    /// 32-bit number, so the count never wraps round to negative numbers in play.
    /// </summary>
    public const int MaxStartLevelNum = 1_000_000;

    /// <summary>Root of the level instance in play; the next load destroys it.</summary>
    public SceneNode CurrentLevel = null!;

    /// <summary>The player's level number, counting from 1 without end.</summary>
    public int CurrentLevelNum = 1;

    // A start value beyond the template count (a --level option) is reduced like every other load,
    // rather than asking for a template that does not exist.
    protected override void Start()
    {
        if (CurrentLevelNum is < FirstLevelNum or > MaxStartLevelNum)
        {
            Log.Error($"{Node.Path} LevelManager: start level {CurrentLevelNum} is not between {FirstLevelNum} and {MaxStartLevelNum}; starting at level {FirstLevelNum}");
            CurrentLevelNum = FirstLevelNum;
        }
        ChangeLevel(TemplateOf(CurrentLevelNum));
    }

    /// <summary>Replaces the level instance with template number levelnum; the level number is not changed.</summary>
    public void ChangeLevel(int levelnum)
    {
        if (CurrentLevel.IsAlive()) World.Destroy(CurrentLevel);

        Template template;
        try
        {
            template = World.Content.Load(ContentNames.Templates.LevelPrefix + levelnum);
        }
        catch (ContentException ex)
        {
            // A broken level stops this load only; the panels stay usable for another try.
            FailLoad(levelnum, ex.Message);
            return;
        }
        Log.Info(template.Name);

        var scene = World.Find(ContentNames.Nodes.Scene);
        if (scene == null)
        {
            FailLoad(levelnum, $"no active node \"{ContentNames.Nodes.Scene}\"");
            return;
        }
        CurrentLevel = World.Instantiate(template, scene);

        StateManager.Instance.GameState = StateManager.State.ReadyWalking;
        GameManager.Instance.ResetManager();
        MainPanel.Panel.ShowStart();
        MainPanel.Panel.ResetLevelTitle(CurrentLevelNum);
        MomentChannel.Of(World).LevelStarted.Raise(new LevelStarted(CurrentLevelNum, CurrentLevel));
    }

    // Never silent: the log has it for the player, the moment for the hosts that cannot play on without a level.
    private void FailLoad(int levelnum, string error)
    {
        Log.Error($"{Node.Path} LevelManager: level {levelnum} not loaded: {error}");
        MomentChannel.Of(World).LevelLoadFailed.Raise(new LevelLoadFailed(levelnum, error));
    }

    /// <summary>Advances the level number and loads its template; the largest 32-bit number is never passed.</summary>
    public void NextLevel()
    {
        if (CurrentLevelNum < int.MaxValue) CurrentLevelNum += 1;
        ChangeLevel(TemplateOf(CurrentLevelNum));
    }

    /// <summary>Reloads the template of the current level number: a full rebuild.</summary>
    public void RestartLevel() => ChangeLevel(TemplateOf(CurrentLevelNum));

    /// <summary>The template (1 to <see cref="TemplateCount"/>) a level number plays: 1, 2, 3, 1, 2, 3, ... (a non-positive number still lands on one).</summary>
    public static int TemplateOf(int levelNum)
    {
        int rest = ((levelNum % TemplateCount) + TemplateCount) % TemplateCount;
        return rest == 0 ? TemplateCount : rest;
    }
}
