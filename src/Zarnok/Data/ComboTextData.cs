using Zarnok.Platform;

namespace Zarnok.Data;

/// <summary>Combo caption tiers and the combo reset time.</summary>
public sealed class ComboTextData
{
    /// <summary>Seconds without a hit after which the combo count resets.</summary>
    public float timeResetCombo;
    public List<ElementComboText> listCombo = new();

    /// <summary>Position of the first tier whose inclusive range holds the count; -1 if none.</summary>
    public int GetIndexComboText(int count)
    {
        for (int i = 0; i < listCombo.Count; i++)
            if (listCombo[i].minCombo <= count && count <= listCombo[i].maxCombo) return i;
        return -1;
    }
}

public sealed class ElementComboText
{
    public string strComboName = "";
    /// <summary>Address of the caption's icon picture (pictures are drawn by the program).</summary>
    public string sprCombo = "";
    public int minCombo, maxCombo;
    /// <summary>Caption colour; its alpha is unused since the caption always fades in.</summary>
    public Color colorText = Color.White;
}
