using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The mission's store of reusable short-lived objects: enemy bullets, muzzle flashes, hit effects, grenades and
/// explosions. An object counts as returned once it is inactive. A pool grows to its limit before it reuses
/// anything, then hands out the lowest-indexed inactive object, and gives null when every object is busy.
/// </summary>
public sealed class Poolmanager : Behaviour
{
    public static Poolmanager? Obj;

    public Template? BulletRifle;
    public Template? Bulletshotgun;
    public Template? Bulletsmg;
    public Template? Bulletsniper;
    public Template? Muzzleflsheffect;
    public Template? Hiteffect;
    public Template? Granade1;
    public Template? Grande2;
    public Template? Expolosion1;
    public Template? Expolosion2;

    public List<GameObject> Bulletriflepool = [];
    public List<GameObject> Bulletshotgunpool = [];
    public List<GameObject> Bulletsmgpool = [];
    public List<GameObject> Bulletsniperpool = [];
    public List<GameObject> Muzzleeffectpool = [];
    public List<GameObject> Hiteffectpool = [];
    public List<GameObject> Granade1pool = [];
    public List<GameObject> Granade2pool = [];
    public List<GameObject> Explosion1pool = [];
    public List<GameObject> Explosion2pool = [];

    internal const int BulletLimit = 20;
    internal const int EffectLimit = 10;

    internal static void ResetStatics() => Obj = null;

    protected override void Awake() => Obj = this;

    protected override void OnDestroy()
    {
        if (Obj == this) Obj = null;
    }

    public GameObject? Getriflebulletobj() => Take(BulletRifle, Bulletriflepool, BulletLimit);
    public GameObject? GetShotgunbulletobj() => Take(Bulletshotgun, Bulletshotgunpool, BulletLimit);
    public GameObject? GetSmgbulletobj() => Take(Bulletsmg, Bulletsmgpool, BulletLimit);
    public GameObject? GetSniperbulletobj() => Take(Bulletsniper, Bulletsniperpool, BulletLimit);
    public GameObject? GetMuzzleeffectobj() => Take(Muzzleflsheffect, Muzzleeffectpool, BulletLimit);
    public GameObject? GetHiteffectobj() => Take(Hiteffect, Hiteffectpool, EffectLimit);
    public GameObject? GetGrande1obj() => Take(Granade1, Granade1pool, EffectLimit);
    public GameObject? GetGrande2obj() => Take(Grande2, Granade2pool, EffectLimit);
    public GameObject? GetExplosion1obj() => Take(Expolosion1, Explosion1pool, EffectLimit);
    public GameObject? GetExplosion2obj() => Take(Expolosion2, Explosion2pool, EffectLimit);

    private static GameObject? Take(Template? template, List<GameObject> pool, int limit)
    {
        if (pool.Count < limit)
        {
            // A scene without this template simply has no such effect; users skip a null.
            if (template is null) return null;
            var copy = Instantiate(template);
            pool.Add(copy);
            return copy;
        }
        for (var i = 0; i < pool.Count; i++)
        {
            var o = pool[i];
            if (o.IsDestroyed || o.ActiveSelf) continue;
            o.SetActive(true);
            return o;
        }
        return null;
    }
}
