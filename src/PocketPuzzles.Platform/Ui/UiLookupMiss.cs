namespace PocketPuzzles.Platform.Ui;

/// <summary>One lookup that found nothing: where it looked, what kind of thing it asked for, and its name.</summary>
public readonly record struct UiLookupMiss(string Owner, string Kind, string Name)
{
    public override string ToString() => Owner + ": no " + Kind + " \"" + Name + "\"";
}
