/*
 * Called after an unlock, with the rebuilt catalogues and the type that advanced.
 */
namespace Quillmere.PowerUps;

public delegate void UpgradeFunc(PowerupRootDesc rootData, UpgradeType upgradeType);
