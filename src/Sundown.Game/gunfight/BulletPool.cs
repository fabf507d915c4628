using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>
/// A fixed ring of bullets made once at start and handed out in turn; with more bullets in the air than the ring
/// holds, the oldest one is cut short and re-fired.
/// </summary>
public sealed class BulletPool : Component
{
    public GameObject? Prefab;

    /// <summary>Bullets in the ring.</summary>
    public int count = 10;

    public Bullet[] bullets = Array.Empty<Bullet>();

    /// <summary>The bullet handed out last.</summary>
    public int index;

    protected override void Start() => Build();

    /// <summary>Makes the ring if it is not made yet (a shot can come before the pool's first frame).</summary>
    private void Build()
    {
        if (bullets.Length > 0 || Prefab is null || count <= 0)
            return;
        bullets = new Bullet[count];
        for (int i = 0; i < count; i++)
        {
            var copy = GameObject.Instantiate(Prefab, Transform);
            var bullet = copy.GetComponent<Bullet>() ?? copy.AddComponent<Bullet>();
            copy.SetActive(false);
            bullets[i] = bullet;
        }
    }

    /// <summary>The next bullet of the ring, hidden first so that whatever it was doing stops and it can be restarted.</summary>
    public Bullet? GetBullet()
    {
        Build();
        if (bullets.Length == 0)
            return null;
        index++;
        if (index >= bullets.Length)
            index = 0;
        var bullet = bullets[index];
        bullet.Deactivate();
        return bullet;
    }
}
