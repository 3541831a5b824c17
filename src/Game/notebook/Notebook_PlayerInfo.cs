/// <summary>Stands in for the player page: the page object, its set-up and each refresh of its money texts.</summary>
public class Notebook_PlayerInfo : Notebook_BaseInfo
{
    [System.NonSerialized] public int moneyRefreshes;

    public void ShowCurrentMoneyMade() => moneyRefreshes++;
}
