/*
 * Checks undo and redo over long random editing sessions instead of hand-picked steps.
 * RandomCommand makes one edit and tells by the revision whether the level changed; the test
 * counts those changes, undoes exactly that many to reach the shipped bytes, and redoes them to
 * reach the edited bytes. This holds only if each changing command is one history step and
 * commands without effect add none.
 */
namespace Runway.Editor.Tests;

public class HistoryPropertyTests
{
    private const int Commands = 400;

    /// <summary>
    /// The seeds are fixed, so a failing run repeats with the same commands.
    /// </summary>
    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 22)]
    [InlineData(3, 33)]
    public void RandomCommands_ThenAsManyUndos_GiveTheFileBack_AndRedosTheEdit(int template, int seed)
    {
        var doc = Shipped.Open(template);
        var rng = new Random(seed);
        int made = 0;
        for (int i = 0; i < Commands; i++)
            if (RandomCommand(doc, rng)) made++;
        // Guards against a test that passes because hardly anything happened: more than 200 of the
        // 400 commands must have had an effect.
        Assert.True(made > Commands / 2, $"only {made} commands changed the level");
        byte[] edited = doc.Bytes();
        Assert.NotEqual(Shipped.Bytes(template), edited);

        for (int i = 0; i < made; i++) Assert.True(doc.Undo());
        // One more undo must find nothing, which shows that no command recorded two steps.
        Assert.False(doc.Undo());
        Assert.Equal(Shipped.Bytes(template), doc.Bytes());
        // The kept text must not hide a tree that came back wrong: written from the tree alone it is the file too.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(Shipped.Bytes(template)), doc.FreshText());
        Assert.False(doc.IsModified);

        for (int i = 0; i < made; i++) Assert.True(doc.Redo());
        Assert.Equal(edited, doc.Bytes());
        // After the redos, the text with its kept parts and the text written from the tree alone
        // must agree, or one of them is stale.
        Assert.Equal(doc.Text(), doc.FreshText());
    }

    // One command picked at random; true when it changed the level (a move onto its own place changes nothing).
    private static bool RandomCommand(LevelDocument doc, Random rng)
    {
        int revision = doc.Revision;
        var pieces = doc.Pieces;
        // The list cannot run empty, since the fixed pieces refuse to be deleted.
        var piece = pieces[rng.Next(pieces.Count)];
        // The range is x from -3.5 to 3.5 and z from 0 to 120, so pieces also land between lanes
        // and on top of one another.
        float x = (float)(rng.NextDouble() * 7 - 3.5), z = (float)(rng.NextDouble() * 120);
        switch (rng.Next(6))
        {
            case 0:
                var kinds = PieceKinds.Palette;
                doc.Place(kinds[rng.Next(kinds.Count)], x, z, free: rng.Next(2) == 0);
                break;
            case 1:
                doc.Move(piece, x, z, free: rng.Next(2) == 0);
                break;
            case 2:
                doc.Delete(piece);
                break;
            case 3:
                doc.Duplicate(piece);
                break;
            // Takes the rolls 4 and 5, so values are set about twice as often as any other command
            // is run.
            default:
                var valued = pieces.Where(p => p.Kind.ValueNames.Count > 0).ToList();
                var target = valued[rng.Next(valued.Count)];
                int index = rng.Next(target.Kind.ValueNames.Count);
                // A crowd size must be a whole number from 0 up, or SetValue throws, so it gets 0
                // to 29. Other values may break the level rules: they run from -2 to 19, with a
                // half added one time in four.
                doc.SetValue(target, index, target.Kind == PieceKinds.EnemyCrowd ? rng.Next(0, 30) : rng.Next(-2, 20) + (rng.Next(4) == 0 ? 0.5 : 0));
                break;
        }
        return doc.Revision != revision;
    }
}
