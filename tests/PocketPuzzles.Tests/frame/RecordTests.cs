/*
 * Checks how result records convert and how message records clear: a result answers one value as
 * long, int, bool and string through _L, _I, _B and _S, by rules that differ between the types.
 */
namespace PocketPuzzles.Tests.frame;

public class RecordTests
{
    /// <summary>
    /// For an int result 1 reads as true while 2 and -5 read as false, unlike a long result, where
    /// 2 is true.
    /// </summary>
    [Theory]
    [InlineData(1, 1L, 1, true, "1")]
    [InlineData(2, 2L, 2, false, "2")]
    [InlineData(-5, -5L, -5, false, "-5")]
    public void Int_results(int v, long l, int i, bool b, string s)
    {
        var r = MsgRstInt.Get(v);
        Assert.Equal((l, i, b, s), (r._L, r._I, r._B, r._S));
    }

    [Fact]
    public void Long_results_answer_their_low_bits_and_any_non_zero_is_true()
    {
        // The low 32 bits of 2^32 + 1 hold just 1, so _I loses the upper part while _S prints the
        // whole number.
        var r = MsgRstLong.Get((1L << 32) + 1);
        Assert.Equal(1, r._I);
        Assert.True(MsgRstLong.Get(2)._B);
        Assert.False(MsgRstLong.Get(0)._B);
        Assert.Equal("4294967297", r._S);
    }

    [Theory]
    [InlineData(-1.7f, -1, false, "-1.7")]
    [InlineData(1.0f, 1, true, "1")]
    [InlineData(2.9f, 2, false, "2.9")]
    public void Float_results_truncate_toward_zero(float v, int i, bool b, string s)
    {
        var r = MsgRstFloat.Get(v);
        Assert.Equal((i, b, s), (r._I, r._B, r._S));
        Assert.Equal(v, r._F);
    }

    [Fact]
    public void String_and_bool_results()
    {
        // The text is not parsed: even "123" answers 0 as a number and false as a bool.
        var s = MsgRstStr.Get("123");
        Assert.Equal((0L, 0, false, "123"), (s._L, s._I, s._B, s._S));
        var t = MsgRstBool.Get(true);
        Assert.Equal((1L, 1, true, "True"), (t._L, t._I, t._B, t._S));
        Assert.Equal("False", MsgRstBool.Get(false)._S);
    }

    [Fact]
    public void One_and_Zero_are_fresh_records_each_time()
    {
        Assert.NotSame(MsgRstInt.One, MsgRstInt.One);
        Assert.Equal(0, MsgRstInt.Zero._I);
    }

    [Fact]
    public void Reset_drops_references_so_a_pooled_record_keeps_nothing_alive()
    {
        var m = MsgInt2Cb.Get(MsgID.OpenTimeGift, 1, 2, () => { });
        m.Reset();
        Assert.Null(m._Cb);
        Assert.Equal((0, 0, (MsgID)0), (m._Value1, m._Value2, m._ID));
        var t = MsgTaskType.Get(MsgID.CompleteTask, 3, 4, true);
        Assert.Equal((3, 4, true), (t._Value, t._Value2, t._IsAdd));
    }
}
