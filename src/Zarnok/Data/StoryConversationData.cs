namespace Zarnok.Data;

/// <summary>Story conversations, one entry per story level.</summary>
public sealed class StoryConversationData
{
    public List<ElementStoryData> elementStoryData = new();
}

public sealed class ElementStoryData
{
    /// <summary>Lines before the first wave.</summary>
    public List<Conversation> listConversationStart = new();
    /// <summary>Lines when the final boss enters.</summary>
    public List<Conversation> listConversationBoss = new();
    /// <summary>Lines after the level is won.</summary>
    public List<Conversation> listConversationEnd = new();
}

public sealed class Conversation
{
    public IdCharacterTold idTold;
    /// <summary>Term of the spoken line.</summary>
    public string stringConversation = "";
}
