namespace Shooter.Game.Stages;

/// <summary>The stage data's enemy pool key fields, by name without their "Enmey_" prefix.</summary>
public enum EnemyPool { T1_1, T1_2, T1_3, T1_4, T1_5, T2, T3, T4, T5, T6, S1, S2, S3 }
