/*
 * Maps case-sensitive names to recipes behind one lock, so registration and lookup can run on
 * different threads. WithBuiltIns fills a new book through BuiltInRecipes; later Register calls
 * add entries or replace them. The lock covers the dictionary only, so a recipe found by TryGet is
 * used outside it.
 */
using PocketPuzzles.Platform.Art.Library;

namespace PocketPuzzles.Platform.Art;

/// <summary>Recipes by name. Registering a name again replaces the earlier recipe, so a game can restyle a built-in one.</summary>
public sealed class RecipeBook
{
    private readonly Dictionary<string, IPictureRecipe> _recipes = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _recipes.Count;
            }
        }
    }

    /// <summary>The names in ordinal order.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_gate)
            {
                // Copied under the lock, so callers can enumerate the list while another thread
                // registers.
                var list = new List<string>(_recipes.Keys);
                list.Sort(StringComparer.Ordinal);
                return list;
            }
        }
    }

    public void Register(IPictureRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentException.ThrowIfNullOrWhiteSpace(recipe.Name);
        lock (_gate)
        {
            _recipes[recipe.Name] = recipe;
        }
    }

    public void Register(string name, RecipeDraw draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        // Delegates to the other overload, which checks the recipe's name and takes the lock.
        Register(new DelegateRecipe(name, draw));
    }

    public bool TryGet(string name, out IPictureRecipe recipe)
    {
        lock (_gate)
        {
            // A null key would make the dictionary throw; the empty name replacing it is one
            // Register refuses, so the lookup returns false.
            return _recipes.TryGetValue(name ?? string.Empty, out recipe!);
        }
    }

    /// <summary>A book with every built-in recipe.</summary>
    public static RecipeBook WithBuiltIns()
    {
        var book = new RecipeBook();
        BuiltInRecipes.AddTo(book);
        return book;
    }
}
