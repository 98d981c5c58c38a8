namespace Zarnok.Platform;

/// <summary>
/// Named music pieces: recipes by name, each made into a <see cref="MusicLoop"/> on first use
/// and kept (it renders on demand while it plays). An unknown name logs one warning.
/// </summary>
public sealed class MusicBank
{
    private readonly Dictionary<string, MusicRecipe> recipes = new();
    private readonly Dictionary<string, MusicLoop> loops = new();
    private readonly HashSet<string> reportedMissing = new();

    /// <summary>A bank of the game's authored music (<see cref="MusicRecipes.All"/>).</summary>
    public MusicBank() : this(MusicRecipes.All) { }

    public MusicBank(IEnumerable<MusicRecipe> recipes)
    {
        foreach (var r in recipes) Add(r);
    }

    public void Add(MusicRecipe recipe)
    {
        recipes[recipe.Name] = recipe;
        loops.Remove(recipe.Name);
    }

    public bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>The loop of a named piece; null if unknown.</summary>
    public MusicLoop? Get(string name)
    {
        if (loops.TryGetValue(name, out var loop)) return loop;
        if (!recipes.TryGetValue(name, out var recipe))
        {
            if (reportedMissing.Add(name)) Log.Warn($"Audio: no music named '{name}'.");
            return null;
        }
        loop = new MusicLoop(recipe);
        loops[name] = loop;
        return loop;
    }

    public IEnumerable<string> Names => recipes.Keys;
}
