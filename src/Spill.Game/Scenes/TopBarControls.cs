using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Game.Scenes;

/// <summary>The economy's controls in the top bar, for the wallet, the shop and the wheel to take over.</summary>
internal sealed record TopBarControls(Label CoinText, Button ShopButton, Button LuckyButton, GameObject RedDot);
