namespace PocketPuzzles;

/// <summary>A list travelling as a record: its JSON form is an object whose one member "target" is the array.</summary>
public sealed class Serialization<T>
{
    public List<T> target;

    public Serialization()
    {
        target = [];
    }

    public Serialization(List<T> target)
    {
        this.target = target ?? [];
    }

    public List<T> ToList() => target ?? [];
}
