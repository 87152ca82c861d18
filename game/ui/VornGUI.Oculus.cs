using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

// The stereo-view button: Auto → On → Off → Auto, kept in the preference "UseOculus".
public partial class VornGUI
{
    private const string UseOculusKey = "UseOculus";
    private const string OculusLabelPath = "OculusButton/OculusLabel";

    // The preference's values: stereo forced on, forced off, or chosen by the headset.
    private const int OculusOn = 0;
    private const int OculusOff = 1;
    private const int OculusAuto = 2;

    /// <summary>Advances the stereo preference and lets the hub set the cameras up again.</summary>
    public void toggleOculus()
    {
        var next = PlayerPrefs.GetInt(UseOculusKey, OculusAuto) switch
        {
            OculusAuto => OculusOn,
            OculusOff => OculusAuto,
            OculusOn => OculusOff,
            _ => (int?)null,
        };
        // An unknown stored value is left as it is.
        if (next is int value) PlayerPrefs.SetInt(UseOculusKey, value);
        updateOculusButton();
        m_player?.checkForOculus();
    }

    /// <summary>Shows the stored choice on the button's label; an unknown value leaves the text.</summary>
    protected void updateOculusButton()
    {
        var text = PlayerPrefs.GetInt(UseOculusKey, OculusAuto) switch
        {
            OculusOn => "VR: On",
            OculusOff => "VR: Off",
            OculusAuto => "VR: Auto",
            _ => null,
        };
        if (m_oculusLabel is null || !m_oculusLabel.IsAlive) m_oculusLabel = GameObject.Find(OculusLabelPath)?.GetComponent<UILabel>();
        if (text is not null && m_oculusLabel is not null) m_oculusLabel.Text = text;
    }
}
