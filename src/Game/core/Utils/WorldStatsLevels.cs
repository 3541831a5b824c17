/// <summary>The level numbers; the world-sheet holder itself belongs to the story data.</summary>
public partial class WorldStats
{
    public enum Levels
    {
        Lisbon = 0,
        Mall = 1,
        Train = 2,
        VenganzaP1 = 3,
        Perdido = 4,
        VenganzaP2 = 5,
        CasinoHotel = 6,
        Home = 7,
    }
}
