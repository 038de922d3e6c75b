using Dashgrid.Engine;

/// <summary>One floor cell of a level file. Its colour says what kind of piece stands on it, its id which one.</summary>
public sealed class GirdId
{
    public string Description = "";
    public int Id;
    public int IdX;
    public int IdZ;
    public int IdXVictory;
    public int IdZVictory;
    public Color color;

    public GirdId()
    {
    }

    public GirdId(int idX, int idZ, int idXVictory, int idYVictory, int id, Color color, string description)
    {
        IdX = idX;
        IdZ = idZ;
        IdXVictory = idXVictory;
        IdZVictory = idYVictory;
        Id = id;
        this.color = color;
        Description = description;
    }
}
