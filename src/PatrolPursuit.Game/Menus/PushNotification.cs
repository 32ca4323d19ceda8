using PatrolPursuit.Kits.Notifications;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The reminders: every launch clears the pending ones, and each time the game goes to the background or comes
/// back, one for tomorrow and one for the day after are scheduled (each replacing its own pending copy).
/// </summary>
public sealed class PushNotification : GameBehaviour
{
    public const string NewVehiclesText = "New Vehicles Have Been Added! Go Check Out!";
    public const string NewLevelsText = "Did You check out the New Levels!";
    public const int OneDay = 86400;
    public const int TwoDays = 172800;

    /// <summary>The tint of the reminders' small icon.</summary>
    public static readonly Color IconColour = new(0f, 0.6f, 1f, 1f);

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        CancelAllNotif();
    }

    protected override void OnApplicationPause(bool paused)
    {
        var title = Engine.Application.ProductName;
        ScheduleNormalNotif(OneDay, title, NewVehiclesText);
        ScheduleNormalNotif(TwoDays, title, NewLevelsText);
    }

    public void ScheduleNormalNotif(int secondsDelay, string title, string body) =>
        LocalNotifications.For(Engine).Schedule(
            new LocalNotification(title, body, TimeSpan.FromSeconds(secondsDelay), NotificationIcon.Star, IconColour));

    private void CancelAllNotif() => LocalNotifications.For(Engine).CancelAll();
}
