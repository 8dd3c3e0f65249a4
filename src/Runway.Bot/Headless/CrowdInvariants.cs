namespace Runway.Bot.Headless;

/// <summary>What must hold of the crowd manager between any two frames while the crowd walks.</summary>
public static class CrowdInvariants
{
    /// <summary>The first broken rule, or null when all hold.</summary>
    public static string? Check(FollowManager f)
    {
        int count = f.CurrentFollowNum, rows = f.CurrentRowNum;
        if (f.Follower == null || f.Row == null || f.Temp == null) return "crowd lists missing";
        if (count != f.Follower.Count) return $"CurrentFollowNum {count} but {f.Follower.Count} holders";
        if (rows != f.Row.Count) return $"CurrentRowNum {rows} but {f.Row.Count} rows";
        if (count == 0 || rows == 0)
            return count == rows ? null : $"{count} followers in {rows} rows";
        // Every row but the newest is full: rows 1..k hold 2 + 3 + ... + (k + 1) followers.
        int below = Filled(rows - 1), full = Filled(rows);
        if (count <= below || count > full) return $"{count} followers do not fit {rows} rows ({below} < n <= {full})";
        // Entries past the newest row's slots are left over from a removed row and mean nothing.
        if (f.Temp.Count < rows + 1) return $"{f.Temp.Count} slot flags for row {rows} of {rows + 1} slots";
        int taken = 0;
        for (int i = 0; i <= rows; i++) taken += f.Temp[i];
        int newest = count - below;
        return taken == newest ? null : $"{taken} slots taken in the newest row but {newest} followers stand in it";
    }

    private static int Filled(int rows)
    {
        int n = 0;
        for (int k = 1; k <= rows; k++) n += k + 1;
        return n;
    }
}
