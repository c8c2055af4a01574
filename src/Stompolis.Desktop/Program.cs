Console.WriteLine("Stompolis");
