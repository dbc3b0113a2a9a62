using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The helicopter setup of a level: one more target from the start, and the gunship itself created when the
/// soldiers' deaths leave one target (the helicopter) standing.
/// </summary>
public sealed class SetChoppersetup : Behaviour
{
    public static SetChoppersetup? Obj;

    public int Chopperhealth = 100;
    public GameObject? Chopperobj;

    internal const string TemplateName = "Chopper";

    internal static void ResetStatics() => Obj = null;

    protected override void Awake() => Obj = this;

    protected override void OnDestroy()
    {
        if (Obj == this) Obj = null;
    }

    protected override void Start() => UIcontrol.Leveltarget++;

    public void CreateChopperNow()
    {
        // One helicopter per mission: a second call would put a second target in the sky.
        if (Chopperobj.Alive()) return;
        var template = Resources.Load(TemplateName);
        if (template is null) return;
        Chopperobj = Instantiate(template, Transform.Position, Quaternion.Identity);
        var gun = Chopperobj.GetComponent<Choppergun>();
        if (gun is not null) gun.Health = Chopperhealth;
    }
}
