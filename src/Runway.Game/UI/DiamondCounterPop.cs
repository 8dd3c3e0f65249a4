using Runway.Engine;

/// <summary>Bumps the HUD's diamond counter up and back whenever its total changes.</summary>
public sealed class DiamondCounterPop : Component
{
    /// <summary>Seconds the bump lasts.</summary>
    public float duration = 0.35f;
    /// <summary>Size at the top of the bump, as a multiple of the authored size.</summary>
    public float peak = 1.3f;

    private ScalePop _pop = null!;
    private Vec3 _rest;
    private MomentChannel? _moments;

    // Listening from creation on: the first level's load, and any reward, can come before the first frame step.
    protected override void Awake()
    {
        _pop = new ScalePop(duration, peak);
        _rest = Node.LocalScale;
        _moments = MomentChannel.Of(World);
        _moments.DiamondTotalChanged.Subscribe(OnTotalChanged);
    }

    protected override void Update()
    {
        _pop.Update(Time.DeltaTime);
        float s = _pop.Scale;
        Node.LocalScale = new Vec3(_rest.x * s, _rest.y * s, _rest.z);
    }

    protected override void OnDestroy() => _moments?.DiamondTotalChanged.Unsubscribe(OnTotalChanged);

    private void OnTotalChanged(DiamondTotalChanged moment) => _pop.Trigger();
}
