using Zarnok.Data;

namespace Zarnok.Spells;

/// <summary>
/// Spells armed at the start of every battle (the --spells option, for trying spells out): a
/// service of the engine, applied once per battle as picks of each named spell, or of every
/// spell a pick can give for "all".
/// </summary>
public sealed class SpellsAtStart
{
    public readonly List<int> spells = new();
    /// <summary>Every spell with a level to give, whatever the table holds.</summary>
    public bool all;

    /// <summary>Reads "all" or spell names separated by commas (any letter case); null and a one-line error for an unknown name.</summary>
    public static SpellsAtStart? Parse(string text, out string? error)
    {
        error = null;
        var armed = new SpellsAtStart();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (string.Equals(part, "all", StringComparison.OrdinalIgnoreCase)) { armed.all = true; continue; }
            if (!Enum.TryParse(part, true, out EnumSpell spell) || spell == EnumSpell.None || !Enum.IsDefined(spell) || int.TryParse(part, out _))
            {
                error = $"unknown spell '{part}' in --spells (known: all, {string.Join(", ", KnownNames())})";
                return null;
            }
            armed.spells.Add((int)spell);
        }
        if (!armed.all && armed.spells.Count == 0)
        {
            error = "--spells needs spell names separated by commas, or all";
            return null;
        }
        return armed;
    }

    private static IEnumerable<string> KnownNames()
    {
        foreach (var s in Enum.GetValues<EnumSpell>()) if (s != EnumSpell.None) yield return s.ToString();
    }

    /// <summary>The spells to pick, in order, for a table.</summary>
    public List<int> For(SpellData table)
    {
        if (!all) return spells;
        var list = new List<int>();
        foreach (var s in table.listSpellElement) if (s.levelMax > 0) list.Add((int)s.enumSpell);
        return list;
    }
}
