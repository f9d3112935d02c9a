/*
 * Picks the next piece by a weighted lottery: FillList writes each shape number into a list as
 * many times as its weight for the draw score, RandomAt picks one entry and turns the piece, and
 * Take fetches it from the pool and colours it. The list is rebuilt on each draw. GetOne and Get
 * go straight to Take, so their pieces are not turned.
 */
using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>The score-weighted draw of new pieces.</summary>
public sealed class ElsRandom
{
    public const int ShapeCount = 20;

    public readonly List<int> _RandomList = new(4096);

    /// <summary>Draws a piece; the argument is ignored, the draw score is read from the game.</summary>
    public ElsGroupBase Random(int score = 0) => RandomAt(Av7Day.FackScore());

    public ElsGroupBase RandomAt(int drawScore)
    {
        FillList(drawScore);
        var shape = _RandomList[Engine.Random.Range(0, _RandomList.Count)];
        var piece = Take(shape);
        piece.RandomRotate();
        return piece;
    }

    public void FillList(int drawScore)
    {
        _RandomList.Clear();
        for (var t = 0; t < ShapeCount; t++)
        {
            // Weights of 3 and 1 give four entries, hence odds of 3/4 and 1/4; a weight of 0 keeps
            // the shape out.
            var w = ElsGroupBase.RandomValue(t, ShapeCount, drawScore);
            for (var i = 0; i < w; i++)
            {
                _RandomList.Add(t);
            }
        }
    }

    public ElsGroupBase GetOne() => Take((int)PoolType.Zfx1_1);

    public ElsGroupBase Get(int A) => Take(A);

    private static ElsGroupBase Take(int shape)
    {
        // The shape number is cast straight to a pool type, so shape numbers and PoolType values
        // must stay aligned.
        var piece = (ElsGroupBase)PoolsMgr.Get((PoolType)shape);
        piece._ColorIndex = Engine.Random.Range(0, ElsParams._ColorMax);
        return piece;
    }
}
