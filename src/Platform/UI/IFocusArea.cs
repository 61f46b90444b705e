namespace Platform.UI;

/// <summary>
/// A screen element that is one stop of the keyboard and gamepad focus as a whole, rather than a button: while it
/// has the focus it takes the steer and the press itself (a search cursor over a picture reads
/// <see cref="FocusNavigator.Intents"/>), and the buttons inside it are no stops of their own. Tab, Shift+Tab and
/// the shoulder buttons still move the focus on; the left stick brings the focus to it from anywhere.
/// </summary>
public interface IFocusArea
{
}
