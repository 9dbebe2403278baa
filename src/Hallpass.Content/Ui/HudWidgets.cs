using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;

namespace Hallpass.Content.Ui;

/// <summary>What <see cref="HudLayout.Build"/> made, for the features that bind the HUD's buttons and bars.</summary>
/// <param name="Root">Stretched over the canvas; everything below is under it, the alert frame first (drawn at the back).</param>
/// <param name="Hud">The in-play group (<c>hud</c>): the coupon counter, and a place for other always-on HUD parts.</param>
/// <param name="StaminaBar">The stamina bar object (<c>staminaHud</c>).</param>
/// <param name="StaminaFill">The bar's horizontal fill; its fill amount is the stamina fraction.</param>
/// <param name="CouponCount">The HUD coupon balance (<c>couponCountText</c>).</param>
/// <param name="JoystickControls">The movement joystick group (<c>joyStickControls</c>).</param>
/// <param name="Joystick">The floating joystick on its touch area (the <c>joystick</c> object), tagged "Joystick".</param>
/// <param name="SprintButton">The round sprint button (<c>sprintButton</c>), tagged "Sprint"; no click binding yet.</param>
/// <param name="SprintFill">The sprint button's own image, a radial fill from the top, for a sprint timer.</param>
/// <param name="SprintHold">Holds the sprint virtual button while the sprint button is pressed; disable it if a feature drives sprint itself.</param>
/// <param name="ControlButtons">The group of control buttons (<c>controlButtons</c>).</param>
/// <param name="MapButton">Opens the map; Tab clicks it.</param>
/// <param name="TaskListButton">Toggles the task list.</param>
/// <param name="HintButton">Asks for a hint.</param>
/// <param name="MiniObjectiveButton">The Goal button: shows the next open task.</param>
/// <param name="PauseButton">Opens the pause panel; Escape clicks it.</param>
/// <param name="Captions">Where the caption box goes: over the rest of the HUD, under the context buttons.</param>
/// <param name="ContextButtons">The group holding the shared context buttons.</param>
/// <param name="TooltipObject">The tooltip bar (<c>tooltipObject</c>).</param>
/// <param name="TooltipText">The tooltip line (<c>tooltipText</c>).</param>
/// <param name="AlertOverlay">The red frame shown during a chase (<c>alertOverlay</c>).</param>
/// <param name="AlertPulse">The frame's fade, restarted each time the frame is switched on.</param>
/// <param name="Caution">The caution sign (<c>caution</c>).</param>
/// <param name="Checkmarks">The checkmarks, in task order (<c>checkmark</c>).</param>
/// <param name="CheckmarkColumn">The stand-alone column holding the checkmarks when no task rows were given; otherwise null.</param>
/// <param name="LookArea">Stretched behind the in-play widgets: a drag on it, or the mouse with the right button held, turns the camera.</param>
/// <param name="OnScreenControls">Shows the joystick and sprint button by the saved choice (auto, always, never).</param>
public sealed record HudWidgets(
    GameObject Root,
    GameObject Hud,
    GameObject StaminaBar,
    Image StaminaFill,
    Text CouponCount,
    GameObject JoystickControls,
    FloatingJoystick Joystick,
    Button SprintButton,
    Image SprintFill,
    HoldVirtualButton SprintHold,
    GameObject ControlButtons,
    Button MapButton,
    Button TaskListButton,
    Button HintButton,
    Button MiniObjectiveButton,
    Button PauseButton,
    GameObject Captions,
    GameObject ContextButtons,
    GameObject TooltipObject,
    Text TooltipText,
    GameObject AlertOverlay,
    AlertPulse AlertPulse,
    GameObject Caution,
    IReadOnlyList<GameObject> Checkmarks,
    GameObject? CheckmarkColumn,
    TouchLookArea LookArea,
    OnScreenControls OnScreenControls);
