/*
 * Builds the list of sample pictures that the contact sheet shows and the benchmark times.
 * Hand-picked variants come first, section by section, and the icon recipes are then added from
 * PictureRecipes.Names. Each Entry carries its arguments as text, which the callers parse with
 * RecipeArgs before they make picture requests. The order of the list matters, because the
 * sections are numbered in the order in which they first appear.
 */
using PocketPuzzles.Platform.Art;

namespace ArtPreview;

/// <summary>Every built-in recipe in a few argument variants, grouped as the sheet shows them.</summary>
internal static class Catalog
{
    /// <summary>
    /// A stronger backdrop for entries that name it; the others use the default of Entry. The
    /// backdrop is not part of the picture request, so changing it leaves the drawn picture as it
    /// is.
    /// </summary>
    private const string Sky = "#5C9DF2";

    /// <summary>
    /// Returns a new list on each call, so a caller may filter or change it freely. Recipe,
    /// arguments and size together form an entry's Key, which names the picture in the build, so
    /// two entries should not agree in all three.
    /// </summary>
    public static List<Entry> All()
    {
        // Arguments are name=value pairs joined by semicolons. An empty string leaves everything
        // to the recipe's own defaults.
        var list = new List<Entry>
        {
            new("Panels", "panel", "", 300, 200),
            new("Panels", "panel", "frame=18;frameColor=blue", 300, 200, Sky),
            new("Panels", "panel", "frame=18;frameColor=orange;color=#FFF6E6", 300, 200, Sky),
            new("Panels", "panel", "color=#FFF6E6;border=#F2B45A;radius=18", 240, 160),
            new("Panels", "panel.inset", "", 220, 120),
            new("Panels", "tooltip", "", 220, 110),
            new("Panels", "tooltip", "tail=left;color=#FFF6E6", 220, 100),
            new("Panels", "ribbon", "", 360, 110, Sky),
            new("Panels", "ribbon", "color=blue;curve=0", 300, 100),
            new("Panels", "divider", "", 240, 8),
        };
        // Gives one button per color at the same size, so the colors can be compared side by side.
        foreach (var color in new[] { "green", "blue", "orange", "red", "purple", "yellow", "gray" })
        {
            list.Add(new("Buttons", "button", "color=" + color, 220, 90));
        }
        list.Add(new("Buttons", "button", "color=green;pressed=true", 220, 90));
        list.Add(new("Buttons", "button", "shape=rounded;color=blue", 220, 90));
        list.Add(new("Buttons", "button", "shape=rounded;color=orange;pressed=true", 220, 90));
        list.Add(new("Buttons", "button", "color=green;icon=video", 220, 90));
        list.Add(new("Buttons", "button", "color=orange;icon=video;iconAt=left", 220, 90));
        // Pairs a color with an icon instead of crossing the two lists: seven buttons, the first
        // with "color=blue;icon=settings".
        foreach (var (color, icon) in new[] { ("blue", "settings"), ("red", "close"), ("green", "play"), ("orange", "pause"), ("purple", "shop"), ("teal", "restart"), ("yellow", "hint") })
        {
            list.Add(new("Buttons", "button.round", $"color={color};icon={icon}", 96, 96));
        }
        list.Add(new("Buttons", "button.round", "color=blue;icon=home;pressed=true", 96, 96));
        // This badge and the next differ in size alone, to show the recipe both square and wide.
        // Their keys stay apart because the size is part of them: "badge||40x40" and
        // "badge||64x40".
        list.Add(new("Buttons", "badge", "", 40, 40));
        list.Add(new("Buttons", "badge", "", 64, 40));
        list.Add(new("Buttons", "badge", "color=green;icon=check", 48, 48));
        list.Add(new("Buttons", "tab", "", 160, 70, "#D8E2F2"));
        list.Add(new("Buttons", "tab", "selected=false", 160, 70, "#D8E2F2"));

        list.Add(new("Controls", "progress.track", "", 300, 36));
        list.Add(new("Controls", "progress.fill", "", 220, 36));
        list.Add(new("Controls", "progress.fill", "color=orange;stripes=true", 220, 36));
        // For the checkbox, toggle and radio, the off state is asked for by argument and the
        // second entry shows the default.
        list.Add(new("Controls", "checkbox", "on=false", 64, 64));
        list.Add(new("Controls", "checkbox", "", 64, 64));
        list.Add(new("Controls", "toggle", "on=false", 110, 60));
        list.Add(new("Controls", "toggle", "", 110, 60));
        list.Add(new("Controls", "radio", "on=false", 60, 60));
        list.Add(new("Controls", "radio", "", 60, 60));
        // Covers the three states without a star; the entry after the loop adds the star to a past
        // day.
        foreach (var state in new[] { "future", "today", "past" })
        {
            list.Add(new("Controls", "calendar.cell", "state=" + state, 84, 84));
        }
        list.Add(new("Controls", "calendar.cell", "state=past;star=true", 84, 84));
        list.Add(new("Controls", "shape", "kind=rounded;color=#FFD54A", 80, 60));
        list.Add(new("Controls", "shape", "kind=circle;color=#FF6FAE", 60, 60));

        list.Add(new("Rewards", "star", "", 90, 90));
        list.Add(new("Rewards", "star", "fill=half", 90, 90));
        list.Add(new("Rewards", "star", "fill=empty", 90, 90));
        list.Add(new("Rewards", "coin", "", 90, 90));
        list.Add(new("Rewards", "coin", "color=#C9D3E0;emblem=none", 90, 90));
        list.Add(new("Rewards", "gem", "", 90, 90));
        list.Add(new("Rewards", "gem", "color=#FF4D7A", 90, 90));
        list.Add(new("Rewards", "gem", "color=#3FD46B", 90, 90));
        list.Add(new("Rewards", "heart", "", 90, 90));
        list.Add(new("Rewards", "heart", "fill=empty", 90, 90));
        list.Add(new("Rewards", "lock", "", 90, 90));
        list.Add(new("Rewards", "lock", "open=true", 90, 90));
        list.Add(new("Rewards", "chest", "", 120, 120));
        list.Add(new("Rewards", "chest", "open=true", 120, 120));
        list.Add(new("Rewards", "gift", "", 120, 120));
        list.Add(new("Rewards", "gift", "color=red;ribbon=#FFE066", 120, 120));
        list.Add(new("Rewards", "trophy", "", 120, 120));
        list.Add(new("Rewards", "medal", "", 90, 90));
        list.Add(new("Rewards", "medal", "color=#C9D3E0;ribbon=blue", 90, 90));
        list.Add(new("Rewards", "medal", "color=#D9894A;ribbon=green", 90, 90));
        list.Add(new("Rewards", "avatar", "", 80, 80));
        list.Add(new("Rewards", "avatar", "color=orange", 80, 80));

        list.Add(new("Wheel and effects", "wheel", "", 260, 260));
        list.Add(new("Wheel and effects", "wheel.segment", "", 100, 130));
        list.Add(new("Wheel and effects", "wheel.pointer", "", 60, 80));
        list.Add(new("Wheel and effects", "lamp", "", 40, 40, "#2F3A66"));
        list.Add(new("Wheel and effects", "lamp", "on=false", 40, 40, "#2F3A66"));
        list.Add(new("Wheel and effects", "glow", "", 120, 120, "#2F3A66"));
        list.Add(new("Wheel and effects", "rays", "", 160, 160, "#2F3A66"));
        list.Add(new("Wheel and effects", "sparkle", "", 60, 60, "#2F3A66"));
        list.Add(new("Wheel and effects", "ripple", "", 100, 100, Sky));
        list.Add(new("Wheel and effects", "hand", "", 110, 110, Sky));
        list.Add(new("Wheel and effects", "arrow", "", 90, 90, Sky));
        list.Add(new("Wheel and effects", "arrow", "dir=down;color=green", 90, 90, Sky));
        // 144 by 256 is a fifth of the 720 by 1280 screen in both directions, so the background
        // keeps its proportions without filling the sheet.
        list.Add(new("Wheel and effects", "background", "", 144, 256));
        list.Add(new("Wheel and effects", "background", "pattern=dots;color=#FFB36B;color2=#FF6F91", 144, 256));
        list.Add(new("Wheel and effects", "background", "pattern=stripes;color=#7BE0B0;color2=#2FA6A0", 144, 256));

        // Reads the registered names, so a new recipe that starts with "icon." shows up here and
        // in the small-size section without an edit to this list.
        foreach (var name in PictureRecipes.Names)
        {
            if (name.StartsWith("icon.", StringComparison.Ordinal))
            {
                list.Add(new("Icons 64", name, "", 64, 64, Sky));
            }
        }
        // The loop above drew these icons with default arguments. The additions show their off
        // state, and differ from the first ones in Key through the arguments.
        list.Add(new("Icons 64", "icon.sound", "on=false", 64, 64, Sky));
        list.Add(new("Icons 64", "icon.music", "on=false", 64, 64, Sky));
        list.Add(new("Icons 64", "icon.vibration", "on=false", 64, 64, Sky));
        list.Add(new("Icons 64", "icon.lock", "on=false", 64, 64, Sky));
        list.Add(new("Icons 64", "icon.close", "color=#2F3A66;shadow=false", 64, 64));
        // Repeats the icons at 24 design units, which come out as the 48 pixels of the section
        // title at scale 2, the tool's default. At another scale the title no longer matches.
        foreach (var name in PictureRecipes.Names)
        {
            if (name.StartsWith("icon.", StringComparison.Ordinal))
            {
                list.Add(new("Icons at 48 px", name, "", 24, 24, Sky));
            }
        }
        // Deliberately names a recipe that does not exist, to show what is drawn in that case.
        // Bench skips this entry by comparing the same text, so the two must change together.
        list.Add(new("Placeholder", "no.such.recipe", "", 80, 80));
        return list;
    }
}
