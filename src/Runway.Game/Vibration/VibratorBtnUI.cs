using Runway.Engine;

/// <summary>A toggle button for the vibration setting, showing an "on" or "off" sprite.</summary>
public sealed class VibratorBtnUI : Component
{
    private const int SelectionTick = 0;

    /// <summary>The button on this node, found at creation.</summary>
    public Button btn = null!;

    /// <summary>The image on this node, found at creation.</summary>
    public Image btnImg = null!;

    /// <summary>Sprite shown while the setting is on.</summary>
    public string vibratorOnSprite = "";

    /// <summary>Sprite shown while the setting is off.</summary>
    public string vibratorOffSprite = "";

    private bool _isFirstLoad;

    protected override void Awake()
    {
        VibratorManager.UseLog(World.Log);
        btn = GetComponent<Button>() ?? throw new InvalidOperationException($"{Node.Path} has no Button");
        btnImg = GetComponent<Image>() ?? throw new InvalidOperationException($"{Node.Path} has no Image");
        if (VibratorManager.IsiPadOriPod())
        {
            // Tablets and media players get no haptics toggle.
            Node.SetActive(false);
            return;
        }
        btn.AddListener(OnClick);
        _isFirstLoad = true;
    }

    protected override void Start()
    {
        if (!_isFirstLoad) return;
        _isFirstLoad = false;
        VibratorManager.BindEvent(UpdateInfo);
    }

    private void OnClick()
    {
        VibratorManager.Switch();
        VibratorManager.Trigger(SelectionTick);
    }

    private void UpdateInfo(bool isVibratorEnable) =>
        btnImg.sprite = isVibratorEnable ? vibratorOnSprite : vibratorOffSprite;
}
