namespace Scamperly.Game.Core.Library;

/// <summary>Receives the answer to a queued message box.</summary>
public delegate void QMMsgBoxHandler(QMMsgBoxResponse response);
