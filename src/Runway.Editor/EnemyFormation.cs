using Runway.Editor.Json;

namespace Runway.Editor;

/// <summary>Where members added to an enemy crowd stand: rows across the turf behind the leader, front row first.</summary>
internal static class EnemyFormation
{
    /// <summary>The most members a crowd takes from the editor: a full turf.</summary>
    public const int MaxMembers = 40;

    // The shipped crowds' spacing: rows 0.8 apart from 1.55 in front of the leader, places 0.9 apart across.
    private const double FirstRowZ = -1.55, RowStep = 0.8, PlaceStep = 0.9, HalfRow = 2.25;
    // No one stands on the leader, nor closer than this to another member.
    private const double LeaderClearance = 0.6, Spacing = 0.6;
    private const int Rows = 10;
    private const string Template = "Props/EnemyMan";
    private const string NamePrefix = "Enemy";

    /// <summary>The first free place of the formation.</summary>
    public static (double X, double Z) NextPlace(IReadOnlyList<(double X, double Z)> taken)
    {
        for (int row = 0; row < Rows; row++)
            for (double x = -HalfRow; x <= HalfRow + 1e-9; x += PlaceStep)
            {
                double px = Math.Round(x, 2), pz = Math.Round(FirstRowZ + row * RowStep, 2);
                if (Math.Abs(px) < LeaderClearance && Math.Abs(pz) < LeaderClearance * 2) continue;
                if (taken.Any(t => Math.Abs(t.X - px) < Spacing && Math.Abs(t.Z - pz) < Spacing)) continue;
                return (px, pz);
            }
        return (0, FirstRowZ + Rows * RowStep);
    }

    /// <summary>The node of a member numbered <paramref name="number"/>.</summary>
    public static JsonObject Member(int number, double x, double z)
    {
        var node = new JsonObject();
        node.Set("template", JsonValue.String(Template));
        node.Set("name", JsonValue.String(NamePrefix + number));
        var pos = new JsonArray();
        pos.Add(JsonValue.Number(x));
        pos.Add(JsonValue.Number(0));
        pos.Add(JsonValue.Number(z));
        node.Set("position", pos);
        return node;
    }
}
