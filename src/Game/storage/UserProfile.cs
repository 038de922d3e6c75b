namespace Vela.API.Cloud;

/// <summary>The signed-in player's profile; empty while nobody is signed in.</summary>
public struct UserProfile
{
    public string ID;
    public string Name;
    public string Email;

    public UserProfile(string id, string name, string email)
    {
        ID = id;
        Name = name;
        Email = email;
    }

    public void Clear()
    {
        ID = "";
        Name = "";
        Email = "";
    }
}
