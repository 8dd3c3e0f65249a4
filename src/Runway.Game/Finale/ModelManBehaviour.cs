using Runway.Engine;

/// <summary>A dancer of the finale; the leader registers all dancers with the reward manager.</summary>
public sealed class ModelManBehaviour : Component
{
    public enum State
    {
        Leader = 0,
        Support = 1,
    }

    private Animator anim = null!;
    public State state;

    protected override void Start()
    {
        if (state == State.Leader)
        {
            var reward = RewardManager.Instance;
            reward.ModelMan = Node;
            reward.AllModelMan = Node.Parent!.GetComponentsInChildren<ModelManBehaviour>().ToArray();
        }
        anim = Node.GetComponent<Animator>()!;
    }

    public void PlayDance() => anim.Play(state == State.Support ? "Support" : "Dance");
}
