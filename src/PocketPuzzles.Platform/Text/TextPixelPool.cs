namespace PocketPuzzles.Platform.Text;

/// <summary>
/// The buffers texts are drawn into on their way to a texture, in power-of-two sizes, kept for the
/// process. A text field gives its buffer back as soon as the texture holds the pixels, so one buffer
/// of each size serves every text drawn after it; the large ones (85 KB and more) are made once instead
/// of being left as garbage. Unlike the shared array pool, nothing here is dropped after a collection
/// or taken by unrelated code.
/// </summary>
public static class TextPixelPool
{
    /// <summary>Larger buffers (a text over about a million pixels) are rare and not kept.</summary>
    public const int MaxKeptLength = 4 << 20;

    private const int MinLength = 256;
    // Buffers given back beyond this many of one size were held at once by older callers; they go.
    private const int KeptPerSize = 8;

    private static readonly Stack<byte[]>?[] Kept = new Stack<byte[]>?[SizeClass(MaxKeptLength) + 1];
    private static readonly Lock Gate = new();

    /// <summary>A buffer of at least <paramref name="length"/> bytes, not cleared.</summary>
    public static byte[] Rent(int length)
    {
        if (length <= 0)
        {
            return [];
        }
        if (length > MaxKeptLength)
        {
            return new byte[length];
        }
        var c = SizeClass(length);
        lock (Gate)
        {
            if (Kept[c] is { Count: > 0 } stack)
            {
                return stack.Pop();
            }
        }
        return GC.AllocateUninitializedArray<byte>(MinLength << c);
    }

    /// <summary>Takes back a buffer that <see cref="Rent"/> gave; others are left alone.</summary>
    public static void Return(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var length = buffer.Length;
        if (length < MinLength || length > MaxKeptLength || (length & (length - 1)) != 0)
        {
            return;
        }
        var c = SizeClass(length);
        lock (Gate)
        {
            var stack = Kept[c] ??= new Stack<byte[]>(KeptPerSize);
            if (stack.Count < KeptPerSize)
            {
                stack.Push(buffer);
            }
        }
    }

    /// <summary>
    /// Makes one buffer of each size up to <paramref name="largestLength"/> that none is kept of, so
    /// that the first text of a size takes a buffer instead of making it (the start-up calls it).
    /// </summary>
    public static void Prepare(int largestLength)
    {
        var last = SizeClass(Math.Min(largestLength, MaxKeptLength));
        for (var c = 0; c <= last; c++)
        {
            lock (Gate)
            {
                if (Kept[c] is { Count: > 0 })
                {
                    continue;
                }
            }
            Return(GC.AllocateUninitializedArray<byte>(MinLength << c));
        }
    }

    /// <summary>Drops every kept buffer: the next text of each size makes a new one.</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            foreach (var stack in Kept)
            {
                stack?.Clear();
            }
        }
    }

    private static int SizeClass(int length)
    {
        var c = 0;
        while ((MinLength << c) < length)
        {
            c++;
        }
        return c;
    }
}
