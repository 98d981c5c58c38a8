namespace Zarnok.Data;

/// <summary>
/// The lines of the three tutorials, told one at a time; a line with an empty term ends a run of
/// lines and hands over to the next instruction step. Where the empty lines sit is part of each
/// tutorial's course (the battle tutorial expects them at 6, 9, 11, 14 and 16, the home tutorial
/// at 3, 6, 8, 10, 12, 14, 16 and 18, the crafting tutorial at 1, 2, 4 and 5).
/// </summary>
public sealed class TutorialData
{
    public List<Conversation> listBattle = new();
    public List<Conversation> listHome = new();
    public List<Conversation> listCraft = new();

    /// <summary>The length of each list and where its empty lines must be, as the tutorials' courses expect.</summary>
    public static readonly (string field, int length, int[] breaks)[] Shapes =
    {
        (nameof(listBattle), 20, new[] { 6, 9, 11, 14, 16 }),
        (nameof(listHome), 19, new[] { 3, 6, 8, 10, 12, 14, 16, 18 }),
        (nameof(listCraft), 7, new[] { 1, 2, 4, 5 }),
    };

    public List<Conversation> List(string field) => field switch
    {
        nameof(listBattle) => listBattle,
        nameof(listHome) => listHome,
        _ => listCraft,
    };
}
