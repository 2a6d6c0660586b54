using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Toolbox;

/// <summary>
/// A consent and privacy prompt a scene can carry: asks once, remembers the answer under "ConsentSet",
/// and starts the ads either way (declined means non-personalised ads). The answer is a grown-up's, so
/// either button asks the grown-ups' gate first; closed unanswered, the prompt stays.
/// </summary>
public sealed class ConcentAndPolicy : SceneScript
{
    public SceneObject? consentPanel;
    public SceneObject? privacyPanel;

    public override void Start()
    {
        if (Runtime.Preferences.HasKey(ConsentKeys.ConsentSetKey))
        {
            AdRequests.InitializeAds();
            ConsentPanel.SetActive(false);
        }
        else
        {
            ConsentPanel.SetActive(true);
        }
    }

    public void Accept() => ParentGate.Of(Runtime).Ask(() => Answer(personalised: true));

    public void Decline() => ParentGate.Of(Runtime).Ask(() => Answer(personalised: false));

    public void ShowPrivacy() => PrivacyPanel.SetActive(true);

    public void PrivacyOkay() => PrivacyPanel.SetActive(false);

    private void Answer(bool personalised)
    {
        ConsentAnswer.Record(Runtime.Preferences, personalised, CalendarDay.Today(TimeProvider.System));
        ConsentPanel.SetActive(false);
        AdRequests.InitializeAds();
    }

    private SceneObject ConsentPanel =>
        consentPanel ?? throw new MissingObjectException("ConcentAndPolicy.consentPanel is not set in the scene");

    private SceneObject PrivacyPanel =>
        privacyPanel ?? throw new MissingObjectException("ConcentAndPolicy.privacyPanel is not set in the scene");
}
