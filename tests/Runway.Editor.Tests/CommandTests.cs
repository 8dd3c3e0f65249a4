/*
 * Exercises the editing commands of a level document: placing, moving, deleting, duplicating,
 * setting values, undo and redo, plus finding a piece at a point and the palette of kinds. Tests
 * open a fresh document from a shipped template through Shipped, so an edit in one cannot reach
 * another. They run a command and then look at the piece object, the document's text, its history
 * and its revision, because a command has to keep these in step. Exact positions and values in the
 * expectations come from the shipped levels, so editing those files can break tests here.
 */
namespace Runway.Editor.Tests;

public class CommandTests
{
    /// <summary>
    /// The snapping depends on the kind. A stone at x 1.3 goes to the lane at 2.2 while one at -0.4
    /// goes to 0, water at 3 goes to 1.8, a gate at 2.9 goes to the middle, and scenery rounds to
    /// whole units on both axes. With free set, the position is only rounded to hundredths, so
    /// 1.337 becomes 1.34.
    /// </summary>
    [Theory]
    [InlineData("stone", 1.3f, 20.4f, false, 2.2f, 20f)]
    [InlineData("stone", -0.4f, 20.6f, false, 0f, 21f)]
    [InlineData("gate-add-multiply", 2.9f, 44.49f, false, 0f, 44f)]
    [InlineData("water", 3f, 30f, false, 1.8f, 30f)]
    [InlineData("diamond", 1.337f, 20.444f, true, 1.34f, 20.44f)]
    [InlineData("scenery-treepine", -7.6f, 12.2f, false, -8f, 12f)]
    public void Place_LandsOnALaneAndAWholeUnit_UnlessFree(string kind, float x, float z, bool free, float wantX, float wantZ)
    {
        var doc = Shipped.Open(1);
        var piece = doc.Place(PieceKinds.ById(kind)!, x, z, free);
        Assert.Equal(wantX, piece.X, 3);
        Assert.Equal(wantZ, piece.Z, 3);
        Assert.Contains(piece, doc.Pieces);
    }

    [Fact]
    public void Place_KeepsTheTrackInOrderAlongIt()
    {
        var doc = Shipped.Open(1);
        doc.Place(PieceKinds.Stone, 2.2f, 64);
        // Fixed pieces and scenery are left out, as the order is checked only for what lies on the
        // track.
        var track = doc.Pieces.Where(p => !p.IsFixed && !p.Kind.IsScenery).Select(p => p.Z).ToArray();
        // Comparing the sequence with its own sorted copy fails if the new stone was merely
        // appended after pieces further along than 64.
        Assert.Equal(track.Order(), track);
    }

    [Fact]
    public void Move_TakesTheStartArchAlong_WhenTheStartMoves()
    {
        var doc = Shipped.Open(1);
        doc.Move(doc.Start!, 0, 4);
        Assert.Equal(4f, doc.Start!.Z);
        // The arch is looked for in the text because it is an entry of its own there, which has to
        // follow the start to z 4.
        Assert.Contains("{\"template\": \"Props/StartArch\", \"position\": [0, 0, 4]}", doc.Text());
    }

    [Theory]
    [InlineData("start")]
    [InlineData("enemy-crowd")]
    [InlineData("finale")]
    public void FixedPiece_MovesButIsNeverRemovedOrCopied(string kind)
    {
        var doc = Shipped.Open(3);
        // Single also checks that the level holds exactly one piece of this kind.
        var piece = doc.Pieces.Single(p => p.Kind.Id == kind);
        string before = doc.Text();
        Assert.False(doc.Delete(piece));
        Assert.Null(doc.Duplicate(piece));
        Assert.Equal(before, doc.Text());
        // A refused command must leave no history step, or the next undo would appear to do
        // nothing.
        Assert.False(doc.CanUndo);
        // The move goes two units back so that it is a real change; a move onto the piece's own
        // place records nothing.
        doc.Move(piece, 0, piece.Z - 2);
        Assert.True(doc.CanUndo);
        Assert.Contains(piece, doc.Pieces);
    }

    [Fact]
    public void Place_MovesTheBattleGround_InsteadOfAddingASecond()
    {
        var doc = Shipped.Open(1);
        var crowd = doc.EnemyCrowd!;
        // Place returns the crowd that was already there, so a caller must not take the returned
        // piece for a new one.
        Assert.Same(crowd, doc.Place(PieceKinds.EnemyCrowd, 0, 105));
        Assert.Equal(105f, crowd.Z);
        Assert.Single(doc.Pieces, p => p.Kind == PieceKinds.EnemyCrowd);
    }

    [Fact]
    public void DeleteUndoRedo_RemovesAndRestoresThePieceItself()
    {
        var doc = Shipped.Open(2);
        var stone = doc.Pieces.First(p => p.Kind == PieceKinds.Stone);
        string before = doc.Text();
        Assert.True(doc.Delete(stone));
        Assert.DoesNotContain(stone, doc.Pieces);
        Assert.False(stone.InDocument);
        Assert.True(doc.Undo());
        // Undo brings back the same object at its old place among the stones, so references held
        // to it, such as a selection, work again.
        Assert.Same(stone, doc.Pieces.First(p => p.Kind == PieceKinds.Stone));
        Assert.Equal(before, doc.Text());
        Assert.True(doc.Redo());
        Assert.DoesNotContain(stone, doc.Pieces);
        // The single undone step has been redone, so there is nothing left to redo.
        Assert.False(doc.Redo());
    }

    [Fact]
    public void Duplicate_CopiesValuesOneStepOn_WithoutTheGatesName()
    {
        var doc = Shipped.Open(1);
        var gate = doc.Pieces.First(p => p.Kind == PieceKinds.GatePairMultiplyAdd);
        var copy = doc.Duplicate(gate)!;
        Assert.Equal(gate.Values, copy.Values);
        // The copy is shifted along the track only, which keeps it from lying exactly on its
        // source.
        Assert.Equal(gate.Z + LevelDocument.DuplicateStep, copy.Z, 3);
        Assert.Single(doc.Pieces, p => p.Values.SequenceEqual(gate.Values) && p.Kind == gate.Kind && p != gate && p.Z == copy.Z);
        // Splitting on the name gives one part more than there are occurrences, so the result 1
        // means that only the source gate still carries the name Gate2.
        Assert.Equal(1, doc.Text().Split("\"name\": \"Gate2\"").Length - 1);
    }

    /// <summary>
    /// The shipped gate holds 4 on the left and 2 on the right. Each case changes one side and
    /// expects the other to keep its number.
    /// </summary>
    [Theory]
    [InlineData(0, 7.0, "\"AddAreaBehaviour.left\": 7, \"AddAreaBehaviour.right\": 2")]
    [InlineData(1, 12.0, "\"AddAreaBehaviour.left\": 4, \"AddAreaBehaviour.right\": 12")]
    public void SetValue_RewritesTheGatesValueInPlace(int index, double value, string expected)
    {
        var doc = Shipped.Open(1);
        var gate = doc.Pieces.First(p => p.Kind == PieceKinds.GatePairAddAdd);
        doc.SetValue(gate, index, value);
        Assert.Equal(value, gate.Values[index]);
        // In the interpolated string the doubled braces stand for single ones: one opens the
        // overrides, and the last two close the overrides and the gate's entry.
        Assert.Contains($"\"name\": \"Gate1\", \"position\": [0, 0, 11], \"overrides\": {{{expected}}}}}", doc.Text());
    }

    /// <summary>
    /// Level 1 ships with 4 enemies, so 9 and 25 have to add entries, while size 0 has to remove
    /// the whole crowd without losing the crowd piece.
    /// </summary>
    [Theory]
    [InlineData(1, 9)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(1, 25)]
    public void SetValue_GrowsOrShrinksTheEnemyCrowd_AndUndoGivesItBack(int template, int size)
    {
        var doc = Shipped.Open(template);
        var crowd = doc.EnemyCrowd!;
        double before = crowd.Values[0];
        doc.SetValue(crowd, 0, size);
        Assert.Equal(size, crowd.Values[0]);
        // The crowd's value is not stored as a number: each member is an EnemyMan entry in the
        // text, so the entries are counted.
        Assert.Equal(size, doc.Text().Split("\"template\": \"Props/EnemyMan\"").Length - 1);
        doc.Undo();
        Assert.Equal(before, crowd.Values[0]);
        Assert.Equal(Shipped.Bytes(template), doc.Bytes());
        // The bytes alone could match through text kept from reading; FreshText writes from the
        // tree and shows that the removed or added members were really restored.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(Shipped.Bytes(template)), doc.FreshText());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2.5)]
    [InlineData(1000)]
    public void SetValue_RefusesACrowdSizeThatIsNoCount(double size)
    {
        var doc = Shipped.Open(1);
        // The size is checked before anything is recorded, so a refused value leaves the history
        // empty.
        Assert.Throws<ArgumentOutOfRangeException>(() => doc.SetValue(doc.EnemyCrowd!, 0, size));
        Assert.False(doc.CanUndo);
    }

    [Fact]
    public void Commands_RefuseAPieceOfAnotherDocumentOrOneDeleted()
    {
        var doc = Shipped.Open(1);
        // This stone comes from the same template and looks identical, so only its belonging to
        // another document can cause the refusal.
        var other = Shipped.Open(1).Pieces.First(p => p.Kind == PieceKinds.Stone);
        Assert.Throws<ArgumentException>(() => doc.Move(other, 0, 40));
        var stone = doc.Pieces.First(p => p.Kind == PieceKinds.Stone);
        doc.Delete(stone);
        // Assert.Throws wants the exact type. An ArgumentOutOfRangeException for a bad index or
        // value would fail here, so the deleted piece itself must be what is refused.
        Assert.Throws<ArgumentException>(() => doc.SetValue(stone, 0, 1));
    }

    [Fact]
    public void Changed_IsToldOncePerChangeUndoAndRedo()
    {
        var doc = Shipped.Open(1);
        int told = 0;
        doc.Changed += () => told++;
        var d = doc.Place(PieceKinds.Diamond, 0, 30);
        // The diamond already lies here, so this move must neither raise Changed nor add a step.
        // The undo below therefore takes back the placing, and the count is place, undo and redo:
        // 3.
        doc.Move(d, 0, 30);
        doc.Undo();
        doc.Redo();
        Assert.Equal(3, told);
        // Revision also rises on undo and does not return to an earlier number, so it can tell any
        // two states in time apart.
        Assert.Equal(3, doc.Revision);
    }

    [Fact]
    public void PieceAt_FindsThePieceUnderAPoint_AndNothingOnEmptyGround()
    {
        var doc = Shipped.Open(1);
        var stone = doc.Pieces.First(p => p.Kind == PieceKinds.Stone);
        // The point is a little off the centre, so a hit has to come from the piece's extent and
        // not from an exact match.
        Assert.Same(stone, doc.PieceAt(stone.X + 0.3f, stone.Z - 0.2f));
        Assert.Null(doc.PieceAt(2.5f, 2f));
    }

    [Fact]
    public void Palette_HoldsEveryKindALevelIsMadeOf()
    {
        var ids = PieceKinds.Palette.Select(k => k.Id).ToHashSet();
        foreach (string id in new[] { "gate-add-add", "gate-add-multiply", "gate-multiply-add", "stone", "water", "hammer", "diamond", "bystander-idle", "bystander-walking", "enemy-crowd" })
            Assert.Contains(id, ids);
        Assert.Equal(11, PieceKinds.Pickups.Count);
        Assert.NotEmpty(PieceKinds.Scenery);
        // The start can be moved but not placed, so it must not be offered.
        Assert.DoesNotContain(PieceKinds.Start, PieceKinds.Palette);
        // Kinds without a template path have no file of their own to look for. For the others, a
        // missing file would only show up once a level using the kind was loaded.
        foreach (var kind in PieceKinds.Palette.Where(k => k.TemplatePath != null))
            Assert.True(File.Exists(Path.Combine(Shipped.ContentRoot, kind.TemplatePath + ".json")), kind.TemplatePath);
    }
}
