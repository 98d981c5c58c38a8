namespace Zarnok.Platform;

/// <summary>
/// Named effect clips: recipes by name, each rendered once on first use and then shared.
/// An unknown name logs one warning and plays nothing.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, SoundRecipe> recipes = new();
    private readonly Dictionary<string, ClipData> clips = new();
    private readonly HashSet<string> reportedMissing = new();

    /// <summary>A bank of the game's authored sounds (<see cref="SoundRecipes.All"/>).</summary>
    public SoundBank() : this(SoundRecipes.All) { }

    public SoundBank(IEnumerable<SoundRecipe> recipes)
    {
        foreach (var r in recipes) Add(r);
    }

    /// <summary>Adds or replaces a recipe; a replaced recipe renders afresh.</summary>
    public void Add(SoundRecipe recipe)
    {
        recipes[recipe.Name] = recipe;
        clips.Remove(recipe.Name);
    }

    public bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>The clip of a named sound, rendered now if this is its first use; null if unknown.</summary>
    public ClipData? Get(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        if (!recipes.TryGetValue(name, out var recipe))
        {
            if (reportedMissing.Add(name)) Log.Warn($"Audio: no sound named '{name}'.");
            return null;
        }
        clip = Synth.Render(recipe);
        clips[name] = clip;
        return clip;
    }

    /// <summary>Renders every recipe now (a loading screen calls this so no first play stalls a frame).</summary>
    public void RenderAll()
    {
        foreach (var name in recipes.Keys) Get(name);
    }

    public IEnumerable<string> Names => recipes.Keys;
}
