using Platform;

/// <summary>Settings shipped with the game (Content/Data/GameSettings.json), never taken from the save, preferences or remote values.</summary>
public class GameSettings : Asset
{
    /// <summary>Host of the publisher's web site; the privacy page is "https://" + host + "/privacy-policy".</summary>
    public string privacyPolicyHost = "";
}
