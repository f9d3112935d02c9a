namespace PocketPuzzles.Platform.Tests.Text;

/// <summary>The text tests share one renderer.</summary>
[CollectionDefinition("text")]
public sealed class TextCollection : ICollectionFixture<TextFixture>
{
}
