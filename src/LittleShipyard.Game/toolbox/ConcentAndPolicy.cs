using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Ads;

namespace LittleShipyard.Game.Toolbox;

/// <summary>
/// A consent and privacy prompt a scene can carry: asks once, remembers the answer under "ConsentSet",
/// and starts the ads either way (declined means non-personalised ads).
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

    public void Accept() => Answer(1);

    public void Decline() => Answer(0);

    public void ShowPrivacy() => PrivacyPanel.SetActive(true);

    public void PrivacyOkay() => PrivacyPanel.SetActive(false);

    private void Answer(int consent)
    {
        Runtime.Preferences.SetInt(ConsentKeys.ConsentSetKey, consent);
        ConsentPanel.SetActive(false);
        AdRequests.InitializeAds();
    }

    private SceneObject ConsentPanel =>
        consentPanel ?? throw new MissingObjectException("ConcentAndPolicy.consentPanel is not set in the scene");

    private SceneObject PrivacyPanel =>
        privacyPanel ?? throw new MissingObjectException("ConcentAndPolicy.privacyPanel is not set in the scene");
}
