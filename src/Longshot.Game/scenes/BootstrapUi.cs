using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The overlays of the bootstrap scene: loading, welcome page, exit dialog and toast (drawn in that order).</summary>
public static class BootstrapUi
{
    public static void Build(Transform root, AdManager manager)
    {
        var canvas = new GameObject("Canvas", root);

        var loading = new GameObject("Loading", canvas.Transform);
        var loadingText = new GameObject("LoadingText", loading.Transform).AddComponent<Text>();
        loadingText.Value = "LOADING...";
        manager.Loading = loading;

        BuildWelcome(canvas.Transform);

        var toast = new GameObject("Toast", canvas.Transform);
        toast.AddComponent<ToastTimer>();
        manager.ToastObj = toast;
        manager.ToastMsg = new GameObject("ToastMsg", toast.Transform).AddComponent<Text>();
    }

    private static void BuildWelcome(Transform canvas)
    {
        var page = new GameObject("WelcomePage", canvas);
        var welcome = page.AddComponent<WelcomePageHandler>();
        var popUp = new GameObject("PopUp", page.Transform);
        welcome.PopUp = popUp;
        welcome.Desc = new GameObject("Desc", popUp.Transform).AddComponent<Text>();
        welcome.Desc.Value = WelcomeText;
        var claim = new GameObject("ClaimBtn", popUp.Transform);
        claim.AddComponent<Button>().OnClick.AddListener(welcome.Acceptbuttonclicked);
        welcome.ClaimBtn = claim;
        new GameObject("TermsBtn", popUp.Transform).AddComponent<Button>().OnClick.AddListener(welcome.Termsbuttonclicked);
        new GameObject("PrivacyBtn", popUp.Transform).AddComponent<Button>().OnClick.AddListener(welcome.Privacypolicyclicked);
        new GameObject("LeaveBtn", popUp.Transform).AddComponent<Button>().OnClick.AddListener(welcome.Closeappclicked);
    }

    public const string WelcomeText =
        "Welcome to Longshot!\nBy playing you accept our Terms of Service and Privacy Policy.";
}
