using System.Globalization;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The two translating text operations of every text element.</summary>
public static class LgeText
{
    extension(ITextHolder holder)
    {
        /// <summary>Shows the translation of the key written; empty for no key or a key without translation.</summary>
        public string? _MText
        {
            set => holder.Text = string.IsNullOrEmpty(value) ? string.Empty : MutilLge.GetValue(value) ?? string.Empty;
        }

        /// <summary>Shows the translation of <paramref name="value"/> with "{0}", "{1}" … filled from <paramref name="v"/>.</summary>
        public void MTextFormat(string? value, params ReadOnlySpan<object?> v)
        {
            var format = MutilLge.GetValue(value);
            if (format == null)
            {
                holder.Text = string.Empty;
                return;
            }
            try
            {
                holder.Text = string.Format(CultureInfo.InvariantCulture, format, v);
            }
            catch (FormatException)
            {
                // A translation asking for more values than the code gives: show it unfilled, not nothing.
                Engine.Log.Warning("translation of \"" + value + "\" does not fit its values: " + format);
                holder.Text = format;
            }
        }
    }
}
