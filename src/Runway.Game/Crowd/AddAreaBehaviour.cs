using System.Globalization;
using Runway.Engine;

/// <summary>A gate pair's values; writes the two labels once.</summary>
public sealed class AddAreaBehaviour : Component
{
    public int left;
    public int right;
    public bool isLeftAdd;
    public bool isRightAdd;

    protected override void Start()
    {
        Label(Node.Find(ContentNames.Nodes.LeftGate)!, isLeftAdd, left);
        Label(Node.Find(ContentNames.Nodes.RightGate)!, isRightAdd, right);
    }

    // A plain lower-case x, so the label font needs no multiplication sign.
    private static void Label(SceneNode gate, bool isAdd, int value) =>
        gate.GetComponentInChildren<WorldLabel>()!.text = (isAdd ? "+" : "x") + value.ToString(CultureInfo.InvariantCulture);
}
