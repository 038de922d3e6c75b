using Dashgrid.Engine;

/// <summary>A piece without behaviour.</summary>
public sealed class TelePort : Component
{
    public bool IsPlayer(Collider2D other) => other.SceneObject.CompareTag(Constans.TagPlayer);
}
