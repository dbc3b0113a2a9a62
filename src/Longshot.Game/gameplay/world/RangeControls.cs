using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The practice range's own controls: F or the FIRE button shoots along the view (the mission's shot resolution on
/// the camera), Escape or BACK returns to the menu, and the readouts show the hits and the field of view.
/// </summary>
public sealed class RangeControls : Behaviour
{
    public Transform? RayFirer;
    public Camera? View;
    public Text? HitsLabel;
    public Text? ViewLabel;
    public Text? HintLabel;
    public AudioSource? ShotSource;

    public int Shots;
    public int Hits;

    private int _shownHits = -1;
    private int _shownView = -1;

    protected override void Start()
    {
        if (HintLabel is not null) HintLabel.Value = Hint(GameVar.GameControlles);
    }

    /// <summary>What the player is told to do, by the look controller's input.</summary>
    public static string Hint(int controls) => controls == CameraController.TouchScheme
        ? "DRAG TO LOOK   TAP ZOOM   SLIDE TO SET THE CLOSE VIEW   FIRE TO SHOOT"
        : "LEFT-DRAG TO LOOK   Z ZOOM   DRAG THE SLIDER FOR THE CLOSE VIEW   F FIRE   ESC BACK";

    public void Fire()
    {
        if (RayFirer is null) return;
        Shots++;
        var before = TargetHits();
        RayFirer.GameObject.SendMessage("fire", SendMessageOptions.DontRequireReceiver);
        ShotSource?.Play();
        if (TargetHits() > before) Hits++;
    }

    private static int TargetHits()
    {
        var n = 0;
        foreach (var d in GameObject.FindObjectsOfType<PracticeDummy>()) n += d.BodyHits + d.HeadHits + d.ZoneHits;
        return n;
    }

    public void Zoom()
    {
        if (CameraController.myScript.Alive()) CameraController.myScript!.ZoomCamera();
    }

    public void Back()
    {
        Time.timeScale = 1f;
        SceneManager.LoadSceneAsync(GameScenes.MenuName);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Back();
            return;
        }
        if (Input.GetKeyDown(Key.F)) Fire();

        if (HitsLabel is not null && Hits != _shownHits)
        {
            _shownHits = Hits;
            HitsLabel.Value = "HITS " + Hits.ToString(CultureInfo.InvariantCulture) + " / " + Shots.ToString(CultureInfo.InvariantCulture);
        }
        var fov = View is null ? 0 : (int)MathF.Round(View.FieldOfView);
        if (ViewLabel is not null && fov != _shownView)
        {
            _shownView = fov;
            ViewLabel.Value = "VIEW " + fov.ToString(CultureInfo.InvariantCulture) + "°";
        }
    }
}
