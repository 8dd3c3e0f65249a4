/*
 * Checks that GetComponentInChildren, which keeps an answer on the node, never returns a stale one
 * after the scene changes. Each theory row names a change; Steps turns it into labelled actions,
 * and after each action Check compares the kept answer with Fresh, a plain walk of the tree. The
 * scene is rebuilt for each entry of Questions, so each one in turn is the answer held while the
 * change happens. The last step is also checked against names written out in the row, which would
 * catch a mistake shared by both searches.
 */
namespace Runway.Engine.Tests.Scene;

public class ComponentSearchCacheTests
{
    public interface IMark { }

    /// <summary>Sealed, so the search tells it by its exact type.</summary>
    public sealed class Marker : Component, IMark { }

    /// <summary>Sits on nodes before the markers, so a search that takes any component shows.</summary>
    public sealed class Filler : Component { }

    /// <summary>Answers the interface before any marker does, so the two questions get different answers.</summary>
    public sealed class Badge : Component, IMark { }

    // root [Filler] / A [Filler] / A1, A2 / A2x; root / B [Badge] / B1 [Marker] / B1a; B / B2 [Marker]; root / C [Marker];
    // and a second root "elsewhere".
    [Theory]
    [InlineData("AddToDeeperEarlierNode", "A2x", "A2x")]
    [InlineData("AddToDeeperLaterNode", "B1", "B1")]
    [InlineData("AddToEarlierSibling", "A", "A")]
    [InlineData("AddToQueriedNode", "root", "root")]
    [InlineData("AddUnderInactiveEarlierNode", "B1", "A2x")]
    [InlineData("DestroyFoundComponent", "B2", "B2")]
    [InlineData("DestroyFoundNode", "B2", "B2")]
    [InlineData("DestroyFoundParent", "C", "C")]
    [InlineData("DestroyEveryMarker", null, null)]
    [InlineData("ReparentFoundElsewhere", "B2", "B2")]
    [InlineData("ReparentLaterUnderEarlier", "C", "C")]
    [InlineData("ReparentFoundUnderInactive", "B2", "B1")]
    [InlineData("DeactivateFoundParent", "C", "B1")]
    [InlineData("DeactivateAndReactivateFoundParent", "B1", "B1")]
    [InlineData("DeactivateFoundNode", "B2", "B1")]
    [InlineData("DeactivateQueriedNode", null, "B1")]
    [InlineData("DisableAndReenableFoundComponent", "B1", "B1")]
    public void GetComponentInChildren_AgreesWithAFreshSearch_AfterEachStructuralChange(
        string change, string? expected, string? expectedWithInactive)
    {
        // A node keeps one answer, so each run keeps a different question in it across the changes.
        foreach (var kept in Questions)
        {
            using var world = TestWorld.Create();
            var n = BuildScene(world);
            // Two nodes are asked because a change deep in the tree has to reach the answers kept
            // at more than one level: B1 lies below both root and B, while changes under A concern
            // root alone.
            var asked = new[] { n["root"], n["B"] };
            var mismatches = new List<string>();
            // Asking before the change puts an answer in place that can go stale; without it the
            // first search afterwards would have nothing old to return.
            foreach (var node in asked) Check("before", node, kept, mismatches);

            foreach (var (label, step) in Steps(change, world, n))
            {
                // Steps is lazy, so the action runs here and the next one is not fetched until the
                // checks on this one are finished.
                step();
                foreach (var node in asked)
                {
                    // Must come first after the step, while the node still holds the answer from
                    // before it. Another question asked earlier could replace that answer and hide
                    // a stale one.
                    Check(label, node, kept, mismatches);
                    // Neighbouring questions differ by the type or by the flag only, at the same structure.
                    foreach (var other in Questions) Check(label, node, other, mismatches);
                    // Asked again because the other questions have used the node's kept answer in
                    // between.
                    Check(label, node, kept, mismatches);
                }
            }

            Assert.Empty(mismatches);
            Assert.Equal(expected, n["root"].GetComponentInChildren<Marker>()?.Node.Name);
            Assert.Equal(expectedWithInactive, n["root"].GetComponentInChildren<Marker>(includeInactive: true)?.Node.Name);
        }
    }

    private static IEnumerable<(string Label, Action Step)> Steps(string change, World world, Dictionary<string, SceneNode> n)
    {
        // The marker that a search from root finds first, before any change: the walk goes through
        // A and its children, then B, then B1. It is fetched when the enumeration starts, so the
        // steps can still refer to it after B1 has moved or been destroyed.
        var found = n["B1"].GetComponent<Marker>()!;
        // Ends the frame, so that destroy requests are carried out. The destroy cases are checked
        // both before and after this point.
        void Frame() => world.Tick(TestWorld.Frame);
        switch (change)
        {
            // A2x is deeper than B1 but comes earlier in the walk, so it takes over: order
            // decides, not depth.
            case "AddToDeeperEarlierNode": yield return ("add", () => n["A2x"].AddComponent<Marker>()); break;
            // B1a is below B1, and a node's own components come before its children's, so the
            // answer stays B1.
            case "AddToDeeperLaterNode": yield return ("add", () => n["B1a"].AddComponent<Marker>()); break;
            case "AddToEarlierSibling": yield return ("add", () => n["A"].AddComponent<Marker>()); break;
            case "AddToQueriedNode": yield return ("add", () => n["root"].AddComponent<Marker>()); break;
            // The new marker comes first in the walk but sits under an inactive node: the plain
            // search still gives B1, and the one that includes inactive nodes gives A2x.
            case "AddUnderInactiveEarlierNode":
                yield return ("deactivate", () => n["A2"].SetActive(false));
                yield return ("add", () => n["A2x"].AddComponent<Marker>());
                break;
            case "DestroyFoundComponent":
                yield return ("destroy asked", () => world.Destroy(found));
                yield return ("frame end", Frame);
                break;
            case "DestroyFoundNode":
                yield return ("destroy asked", () => world.Destroy(n["B1"]));
                yield return ("frame end", Frame);
                break;
            case "DestroyFoundParent":
                yield return ("destroy asked", () => world.Destroy(n["B"]));
                yield return ("frame end", Frame);
                break;
            // Removes the markers on B1, B2 and C, so both Marker searches end in null. The Badge
            // on B stays, so the IMark questions still have an answer.
            case "DestroyEveryMarker":
                yield return ("destroy asked", () =>
                {
                    foreach (var c in n["root"].GetComponentsInChildren<Marker>(includeInactive: true)) world.Destroy(c);
                }
                );
                yield return ("frame end", Frame);
                break;
            // B1 stays alive and active but leaves root's subtree, so B2 is next.
            case "ReparentFoundElsewhere": yield return ("reparent", () => n["B1"].SetParent(n["elsewhere"])); break;
            // Moves C from last to ahead of B1 in the walk without adding or removing any
            // component.
            case "ReparentLaterUnderEarlier": yield return ("reparent", () => n["C"].SetParent(n["A1"])); break;
            // B1 ends up hidden by its new parent, not by its own flag: the plain search moves on
            // to B2, while the one with inactive nodes still finds B1.
            case "ReparentFoundUnderInactive":
                yield return ("deactivate", () => n["A2"].SetActive(false));
                yield return ("reparent", () => n["B1"].SetParent(n["A2"]));
                break;
            case "DeactivateFoundParent": yield return ("deactivate", () => n["B"].SetActive(false)); break;
            // Between the two steps the plain answer is C, since B hides both B1 and B2. Coming
            // back to B1 shows that the answer for the inactive state is not kept either.
            case "DeactivateAndReactivateFoundParent":
                yield return ("deactivate", () => n["B"].SetActive(false));
                yield return ("reactivate", () => n["B"].SetActive(true));
                break;
            case "DeactivateFoundNode": yield return ("deactivate", () => n["B1"].SetActive(false)); break;
            // The node being asked is itself inactive, so the plain search gives null although
            // markers exist below it.
            case "DeactivateQueriedNode": yield return ("deactivate", () => n["root"].SetActive(false)); break;
            // Disabling a component does not hide it from the search, so B1 is right after both
            // steps.
            case "DisableAndReenableFoundComponent":
                yield return ("disable", () => found.Enabled = false);
                yield return ("enable", () => found.Enabled = true);
                break;
            // A misspelt name in a row fails here instead of passing with no steps run.
            default: throw new ArgumentException(change);
        }
    }

    private static Dictionary<string, SceneNode> BuildScene(World world)
    {
        var n = new Dictionary<string, SceneNode>();
        // A parent must be added before its children, as it is looked up by name. The order of
        // calls below also sets the order of siblings, on which the expected names depend.
        SceneNode Add(string name, string? parent) => n[name] = world.CreateNode(name, parent == null ? null : n[parent]);
        Add("root", null).AddComponent<Filler>();
        Add("A", "root").AddComponent<Filler>();
        Add("A1", "A");
        Add("A2", "A");
        Add("A2x", "A2");
        Add("B", "root").AddComponent<Badge>();
        Add("B1", "B").AddComponent<Marker>();
        Add("B1a", "B1");
        Add("B2", "B").AddComponent<Marker>();
        Add("C", "root").AddComponent<Marker>();
        Add("elsewhere", null);
        return n;
    }

    private static readonly (string Name, Func<SceneNode, object?> Kept, Func<SceneNode, object?> Fresh)[] Questions =
    {
        ("Marker", n => n.GetComponentInChildren<Marker>(), n => Fresh<Marker>(n, false)),
        ("IMark", n => n.GetComponentInChildren<IMark>(), n => Fresh<IMark>(n, false)),
        ("IMark, inactive too", n => n.GetComponentInChildren<IMark>(true), n => Fresh<IMark>(n, true)),
        ("Marker, inactive too", n => n.GetComponentInChildren<Marker>(true), n => Fresh<Marker>(n, true)),
    };

    private static void Check(string label, SceneNode node,
        (string Name, Func<SceneNode, object?> Kept, Func<SceneNode, object?> Fresh) question, List<string> mismatches)
    {
        var kept = question.Kept(node);
        var fresh = question.Fresh(node);
        // Compares instances, not types, because several nodes carry a Marker and the wrong one
        // would otherwise pass. Two nulls count as agreement.
        if (!ReferenceEquals(kept, fresh))
            mismatches.Add($"{label}: {node.Name} asked for {question.Name} gave {Where(kept)}, a fresh search {Where(fresh)}");
    }

    /// <summary>
    /// Gives the full path, which shows where the node sits after a reparent.
    /// </summary>
    private static string Where(object? c) => c is Component comp ? comp.Node.Path : "null";

    // Pre-order over the node and its children: disabled components count, an inactive node hides its subtree.
    private static T? Fresh<T>(SceneNode node, bool includeInactive) where T : class
    {
        // Tested at each level of the recursion, so the walk stops at an inactive node and goes on
        // with its next sibling.
        if (!includeInactive && !node.ActiveInHierarchy) return null;
        // Components marked as destroyed are passed over even while they are still listed on the
        // node, so the answer changes at the destroy request and not at the end of the frame.
        foreach (var c in node.Components)
            if (!c.IsDestroyed && c is T t) return t;
        foreach (var child in node.Children)
            if (Fresh<T>(child, includeInactive) is { } found) return found;
        return null;
    }
}
