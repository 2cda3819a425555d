/*
 * Runs a short chain of panels that ends either closed or at the store page. The static flag
 * requests it and Update consumes the request; after that the button handlers hide one panel and
 * show the next. Both store paths go through GoToStore.
 */
namespace Game;

/// <summary>The rate prompt: enjoying? then rating or feedback; both yes answers lead to the store page.</summary>
public class RateScene : Component
{
    public static bool remindtorate;

    public GameObject? enjoying;
    public GameObject? feedback;
    public GameObject? rating;

    public override void Update()
    {
        if (!remindtorate) return;
        enjoying?.SetActive(true);
        // Lowered at once so that one request opens the panel once; left raised, it would reopen
        // the panel on the update after an answer hid it.
        remindtorate = false;
    }

    public void EnjoyingYes() { enjoying?.SetActive(false); rating?.SetActive(true); }

    public void EnjoyingNo() { enjoying?.SetActive(false); feedback?.SetActive(true); }

    public void RatingYes()
    {
        rating?.SetActive(false);
        enjoying?.SetActive(false);
        GoToStore();
    }

    public void RatingNo() => rating?.SetActive(false);

    public void FeedbackYes()
    {
        feedback?.SetActive(false);
        GoToStore();
    }

    public void FeedbackNo() { feedback?.SetActive(false); enjoying?.SetActive(false); }

    static void GoToStore()
    {
        Platform.OpenURL(GameSettings.Current.GameStorePage);
        // Written only on the two store paths; a No answer leaves the saved value as it was.
        Prefs.SetInt(SaveKeys.RemindToRate, 1);
        Log.Write("go to store");
    }
}
