/// <summary>Stands in for the door into conversations: the character most recently failed.</summary>
public static class NPCInteractionManager
{
    public static string recentlyFailedNPC = "";
}
