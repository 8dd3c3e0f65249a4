using Runway.Engine;

/// <summary>The confetti of a full win: every child carries one effect.</summary>
public sealed class FullWinParticleBehaviour : Component
{
    protected override void Start() => RewardManager.Instance.FullWinParticle.Add(ShowParticle);

    protected override void OnDestroy()
    {
        if (RewardManager.Instance is { } reward) reward.FullWinParticle.Remove(ShowParticle);
    }

    public void ShowParticle()
    {
        for (int i = 0; i < Node.ChildCount; i++) Node.GetChild(i).GetComponent<ParticleEffect>()!.Play(true);
    }
}
