using System.Runtime.InteropServices;
using SkiaSharp;

namespace PocketPuzzles.Platform.Text;

/// <summary>
/// Text blobs held as bare native handles. The managed blob wrapper costs an object and a handle
/// registration per glyph run, which a text redrawn every second (a countdown, a counting score)
/// would pay each time; these calls go to the same native library SkiaSharp loads.
/// </summary>
internal static partial class NativeTextBlob
{
    private const string Library = "libSkiaSharp";

    /// <summary>The builder's runs so far as one blob (zero when it had none); the builder is empty afterwards.</summary>
    public static IntPtr Make(SKTextBlobBuilder builder)
    {
        var blob = sk_textblob_builder_make(builder.Handle);
        GC.KeepAlive(builder);
        return blob;
    }

    public static void Draw(SKCanvas canvas, IntPtr blob, float x, float y, SKPaint paint)
    {
        sk_canvas_draw_text_blob(canvas.Handle, blob, x, y, paint.Handle);
        GC.KeepAlive(canvas);
        GC.KeepAlive(paint);
    }

    public static void Release(IntPtr blob)
    {
        if (blob != IntPtr.Zero)
        {
            sk_textblob_unref(blob);
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr sk_textblob_builder_make(IntPtr builder);

    [LibraryImport(Library)]
    private static partial void sk_textblob_unref(IntPtr blob);

    [LibraryImport(Library)]
    private static partial void sk_canvas_draw_text_blob(IntPtr canvas, IntPtr blob, float x, float y, IntPtr paint);
}
